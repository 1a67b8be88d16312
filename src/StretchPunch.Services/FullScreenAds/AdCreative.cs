namespace StretchPunch.Services;

/// <summary>What a desktop ad shows: a made-up advertiser, a line about it, a call to action and the panel's colour.</summary>
/// <param name="Advertiser">The advertiser's name, the creative's headline.</param>
/// <param name="Tagline">One short line under the name.</param>
/// <param name="CallToAction">The text of the creative's button ("Install", "Play now").</param>
/// <param name="Color">The creative panel's colour.</param>
public sealed record AdCreative(string Advertiser, string Tagline, string CallToAction, OverlayColor Color);
