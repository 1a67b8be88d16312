namespace StretchPunch.Services;

/// <summary>
/// Decides what happens to each initialisation, app-open load and show of the desktop mobile-ads
/// service: the simulation model (<see cref="SimulatedMobileAdsOutcomes"/>) or a test's script
/// (<see cref="MobileAdsScript"/>). Asked on the main thread, once per decision, in order.
/// </summary>
public interface IMobileAdsOutcomes
{
    /// <summary>Whether the next initialisation succeeds.</summary>
    bool NextInitializationSucceeds();

    /// <summary>How the next app-open load for <paramref name="adUnitId"/> ends, and after how long.</summary>
    AppOpenLoadOutcome NextAppOpenLoad(string adUnitId);

    /// <summary>How the next show of an app-open ad of <paramref name="adUnitId"/> goes.</summary>
    AppOpenShowOutcome NextAppOpenShow(string adUnitId);
}

/// <summary>How one app-open load ends: filled, or failed with an error, after a latency.</summary>
/// <param name="Error">The failure; none when the load fills.</param>
/// <param name="LatencySeconds">Real seconds until the completion (0: at the next frame).</param>
public readonly record struct AppOpenLoadOutcome(MobileAdsError? Error, double LatencySeconds)
{
    /// <summary>The load fills after <paramref name="latencySeconds"/>.</summary>
    public static AppOpenLoadOutcome Fill(double latencySeconds = 0) => new(null, latencySeconds);

    /// <summary>The load fails with <paramref name="error"/> after <paramref name="latencySeconds"/>.</summary>
    public static AppOpenLoadOutcome Fail(MobileAdsError error, double latencySeconds = 0) => new(error, latencySeconds);

    /// <summary>The load finds no ad after <paramref name="latencySeconds"/>.</summary>
    public static AppOpenLoadOutcome NoFill(double latencySeconds = 0) =>
        new(new MobileAdsError(MobileAdsErrorCodes.NoFill, "No fill."), latencySeconds);
}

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
