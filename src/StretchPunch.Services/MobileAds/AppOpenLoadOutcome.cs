namespace StretchPunch.Services;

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
