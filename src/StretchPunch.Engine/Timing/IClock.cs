using System.Diagnostics;

namespace StretchPunch.Engine;

/// <summary>A source of real time for the frame loop.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock was created; never decreases. Read on the main thread once per frame.</summary>
    double NowSeconds { get; }
}

/// <summary>The wall clock, for play in a window.</summary>
public sealed class RealClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <inheritdoc/>
    public double NowSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}

/// <summary>
/// A clock that moves only when told: tests advance exactly the seconds they mean, and headless
/// runs step a fixed interval per frame as fast as the machine allows.
/// </summary>
/// <param name="autoStepSeconds">Seconds added before each frame by <see cref="GameRuntime.Step()"/>; 0 to move only by <see cref="Advance"/>.</param>
public sealed class ManualClock(double autoStepSeconds = 0) : IClock
{
    /// <inheritdoc/>
    public double NowSeconds { get; private set; }

    /// <summary>Seconds added before every frame (see the constructor).</summary>
    public double AutoStepSeconds { get; set; } = autoStepSeconds;

    /// <summary>Moves the clock forward by <paramref name="seconds"/> (not negative).</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        NowSeconds += seconds;
    }

    internal void AutoStep() => NowSeconds += AutoStepSeconds;
}

/// <summary>
/// A clock read once per frame: <see cref="Latch"/> takes <paramref name="source"/>'s time before
/// a frame, and every reading until the next latch gives that time. A recorded window run uses it,
/// so that services timing work mid-frame see the frame's recorded reading, as a replay will.
/// Main thread.
/// </summary>
public sealed class FrameLatchedClock(IClock source) : IClock
{
    private readonly IClock _source = source ?? throw new ArgumentNullException(nameof(source));

    /// <inheritdoc/>
    public double NowSeconds { get; private set; }

    /// <summary>Takes the source's time for the coming frame. Main thread, between frames.</summary>
    public void Latch() => NowSeconds = _source.NowSeconds;
}

/// <summary>
/// A clock that gives each frame the reading a recorded run's clock gave it, so a replay's frame
/// times are the recording's. The host calls <see cref="NextFrame"/> before each frame; past the
/// recorded frames the clock stands still. Main thread.
/// </summary>
/// <param name="startSeconds">The reading the recorded runtime took when it was created, before its first frame.</param>
/// <param name="readings">Each frame's reading, in seconds.</param>
public sealed class ReplayClock(double startSeconds, IReadOnlyList<double> readings) : IClock
{
    private readonly IReadOnlyList<double> _readings = readings ?? throw new ArgumentNullException(nameof(readings));
    private int _frame = -1;

    /// <inheritdoc/>
    public double NowSeconds => _frame < 0 || _readings.Count == 0 ? startSeconds : _readings[Math.Min(_frame, _readings.Count - 1)];

    /// <summary>Moves to the next frame's reading. Main thread, between frames.</summary>
    public void NextFrame() => _frame++;
}
