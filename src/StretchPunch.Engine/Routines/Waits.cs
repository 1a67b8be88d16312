namespace StretchPunch.Engine;

/// <summary>
/// Suspends a routine for a number of seconds of game time (stops while the time scale is 0).
/// Immutable: keep one in a field and yield it again without allocating.
/// </summary>
/// <param name="seconds">Game seconds to wait, counted from the yield.</param>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Game seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>
/// Suspends a routine for a number of seconds of real time, whatever the time scale.
/// Immutable: keep one in a field and yield it again without allocating.
/// </summary>
/// <param name="seconds">Real seconds to wait, counted from the yield.</param>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Suspends a routine until <paramref name="predicate"/> is true; checked once per frame from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> predicate) : IWaitCondition
{
    /// <inheritdoc/>
    public bool KeepWaiting => !predicate();
}

/// <summary>A yield that keeps a waiting routine suspended while <see cref="KeepWaiting"/> is true; checked once per frame in the routine phase.</summary>
public interface IWaitCondition
{
    /// <summary>True while the routine must stay suspended.</summary>
    bool KeepWaiting { get; }
}
