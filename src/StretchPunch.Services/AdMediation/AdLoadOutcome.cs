namespace StretchPunch.Services;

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
