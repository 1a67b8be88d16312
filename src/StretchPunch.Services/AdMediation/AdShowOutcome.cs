namespace StretchPunch.Services;

/// <summary>How one show of a loaded ad goes: it fails, or it is presented and closed as <see cref="Viewer"/> says.</summary>
/// <param name="Error">The failure; none when the ad is presented.</param>
/// <param name="Viewer">Who closes the presented ad, and when.</param>
public readonly record struct AdShowOutcome(AdMediationError? Error, AdViewerPlan Viewer)
{
    /// <summary>The ad is presented and closed as <paramref name="viewer"/> says (the player by default).</summary>
    public static AdShowOutcome Present(AdViewerPlan viewer = default) => new(null, viewer);

    /// <summary>The show fails with <paramref name="error"/>.</summary>
    public static AdShowOutcome Fail(AdMediationError error) => new(error, default);
}
