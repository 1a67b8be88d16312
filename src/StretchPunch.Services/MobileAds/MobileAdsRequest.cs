namespace StretchPunch.Services;

/// <summary>One ad request; the default request has no keywords.</summary>
public sealed class MobileAdsRequest
{
    /// <summary>Words that describe the game's content, for targeting.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
