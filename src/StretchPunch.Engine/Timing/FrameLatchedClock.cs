namespace StretchPunch.Engine;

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
