namespace StretchPunch.Services;

/// <summary>
/// Decides what happens to each load and show of the desktop ad-mediation service: the simulation
/// model (<see cref="SimulatedAdMediationOutcomes"/>) or a test's script (<see cref="AdMediationScript"/>).
/// Asked on the main thread, once per decision, in the order the decisions arise.
/// </summary>
public interface IAdMediationOutcomes
{
    /// <summary>How the next load of <paramref name="format"/> ends, and after how long.</summary>
    AdLoadOutcome NextLoad(AdFormat format);

    /// <summary>How the next show of a loaded ad of <paramref name="format"/> goes.</summary>
    AdShowOutcome NextShow(AdFormat format);
}

/// <summary>The ad formats the ad-mediation service serves.</summary>
public enum AdFormat
{
    /// <summary>A strip at the top or bottom of the screen.</summary>
    Banner,
    /// <summary>A full-screen ad between moments of play.</summary>
    Interstitial,
    /// <summary>A full-screen video that earns a reward when watched to its end.</summary>
    RewardedVideo,
}

/// <summary>How one ad-mediation load ends: filled, or failed with an error, after a latency.</summary>
/// <param name="Error">The failure; none when the load fills.</param>
/// <param name="LatencySeconds">Real seconds until the load's notification (0: at the next frame).</param>
public readonly record struct AdLoadOutcome(AdMediationError? Error, double LatencySeconds)
{
    /// <summary>The load fills after <paramref name="latencySeconds"/>.</summary>
    public static AdLoadOutcome Fill(double latencySeconds = 0) => new(null, latencySeconds);

    /// <summary>The load fails with <paramref name="error"/> after <paramref name="latencySeconds"/>.</summary>
    public static AdLoadOutcome Fail(AdMediationError error, double latencySeconds = 0) => new(error, latencySeconds);

    /// <summary>The load finds no ad after <paramref name="latencySeconds"/>.</summary>
    public static AdLoadOutcome NoFill(double latencySeconds = 0) =>
        new(new AdMediationError(AdMediationErrorCodes.NoFill, "No ad to show"), latencySeconds);
}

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
