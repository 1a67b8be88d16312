namespace StretchPunch.Services;

/// <summary>An ad the desktop mediation has filled: who serves it, what it shows, and the placement it was shown for.</summary>
internal sealed record ServedAd(AdFormat Format, AdInfo Info, AdCreative Creative, string Placement = "");
