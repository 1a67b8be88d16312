namespace StretchPunch.Engine;

/// <summary>
/// The time of one frame, fixed when the frame begins. All values are seconds.
/// </summary>
/// <param name="DeltaSeconds">Game time since the previous frame: the capped real interval times the time scale.</param>
/// <param name="UnscaledDeltaSeconds">The capped real interval since the previous frame.</param>
/// <param name="GameSeconds">Game time since start-up (sum of the scaled deltas).</param>
/// <param name="UnscaledSeconds">Unscaled time since start-up (sum of the capped real intervals).</param>
/// <param name="RealSeconds">Real time since start-up, uncapped, read from the clock.</param>
/// <param name="FrameCount">Frames begun since start-up; the first frame is 1.</param>
public readonly record struct FrameTime(
    float DeltaSeconds,
    float UnscaledDeltaSeconds,
    double GameSeconds,
    double UnscaledSeconds,
    double RealSeconds,
    int FrameCount)
{
    /// <summary>The time of the next frame, given the clock reading and the time scale.</summary>
    /// <param name="realSeconds">The clock's reading now.</param>
    /// <param name="timeScale">The game-time multiplier (0 stops game time).</param>
    /// <param name="maximumDeltaSeconds">The cap of a frame's interval, so a stall cannot explode physics.</param>
    public FrameTime Next(double realSeconds, float timeScale, float maximumDeltaSeconds)
    {
        var interval = (float)Math.Clamp(realSeconds - RealSeconds, 0, maximumDeltaSeconds);
        var scaled = interval * timeScale;
        return new FrameTime(scaled, interval, GameSeconds + scaled, UnscaledSeconds + interval, realSeconds, FrameCount + 1);
    }
}
