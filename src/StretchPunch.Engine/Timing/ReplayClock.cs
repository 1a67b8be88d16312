namespace StretchPunch.Engine;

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
