using StretchPunch.Engine;

namespace StretchPunch.Hosting.Recording;

/// <summary>
/// The time of day as a recorded run sees it: its recorded start plus the run's clock, so that a
/// replay reads the same times at the same frames (an ad's age, a fetch's freshness). Only the
/// time is repeatable; timers still run on the wall clock, which is why repeatable runs have no
/// service latencies. Any thread.
/// </summary>
internal sealed class RunClockTime(DateTimeOffset startUtc, IClock clock) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => startUtc.AddSeconds(clock.NowSeconds);
}
