namespace StretchPunch.Engine;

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
