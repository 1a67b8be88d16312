namespace StretchPunch.Services;

/// <summary>How one show of a loaded app-open ad goes: it fails to present, or it is presented and closed as <see cref="Viewer"/> says.</summary>
/// <param name="Error">The failure; none when the ad is presented.</param>
/// <param name="Viewer">Who closes the presented ad, and when.</param>
public readonly record struct AppOpenShowOutcome(MobileAdsError? Error, AdViewerPlan Viewer)
{
    /// <summary>The ad is presented and closed as <paramref name="viewer"/> says (the player by default).</summary>
    public static AppOpenShowOutcome Present(AdViewerPlan viewer = default) => new(null, viewer);

    /// <summary>The ad fails to present with <paramref name="error"/>.</summary>
    public static AppOpenShowOutcome Fail(MobileAdsError error) => new(error, default);
}
