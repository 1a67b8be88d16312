namespace StretchPunch.Services;

/// <summary>How one consent update or form load ends: it succeeds or fails with an error, after a latency.</summary>
/// <param name="Error">The failure; none on success.</param>
/// <param name="LatencySeconds">Real seconds until the completion (0: at the next frame).</param>
public readonly record struct ConsentStepOutcome(ConsentError? Error, double LatencySeconds)
{
    /// <summary>The step succeeds after <paramref name="latencySeconds"/>.</summary>
    public static ConsentStepOutcome Succeed(double latencySeconds = 0) => new(null, latencySeconds);

    /// <summary>The step fails with <paramref name="error"/> after <paramref name="latencySeconds"/>.</summary>
    public static ConsentStepOutcome Fail(ConsentError error, double latencySeconds = 0) => new(error, latencySeconds);
}
