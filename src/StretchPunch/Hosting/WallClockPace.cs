using System.Diagnostics;

namespace StretchPunch.Hosting;

/// <summary>
/// Holds a headless run to the wall clock for its first seconds of play, then lets it run as fast
/// as the machine allows: a player's first minute lasts a minute, long enough for the runtime's
/// warm-up (tiered compilation, the collector's budgets) that a full-speed run would still be
/// inside. Pacing only delays frames; what the run does is unchanged. Main thread.
/// </summary>
internal sealed class WallClockPace(double seconds)
{
    private readonly long _started = Stopwatch.GetTimestamp();

    /// <summary>After a frame: waits until the wall clock has caught up with <paramref name="runSeconds"/> (the run's clock), while that is within the paced seconds.</summary>
    public void AfterFrame(double runSeconds)
    {
        if (runSeconds > seconds) return;
        var ahead = runSeconds - Stopwatch.GetElapsedTime(_started).TotalSeconds;
        // Rounded up: a sleep cut to the millisecond below would leave the run ahead of the clock.
        if (ahead > 0) Thread.Sleep((int)Math.Ceiling(ahead * 1000));
    }
}
