namespace StretchPunch.Engine;

/// <summary>
/// Frame time of the running engine (main thread). Values are seconds and hold still for the
/// whole frame; inside <c>FixedUpdate</c>, <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static GameRuntime Runtime => GameRuntime.Current;

    /// <summary>Game seconds since the previous frame (scaled and capped); the fixed step inside the fixed phase.</summary>
    public static float DeltaTime
    {
        get
        {
            // One look-up of the current runtime: this is read by every moving component every frame.
            var runtime = Runtime;
            return runtime.InFixedStep ? runtime.FixedDeltaTime : runtime.Frame.DeltaSeconds;
        }
    }

    /// <summary>Real seconds since the previous frame, capped, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime => Runtime.Frame.UnscaledDeltaSeconds;

    /// <summary>Game seconds since start-up, at the start of this frame (or of this fixed step).</summary>
    public static float GameTime => (float)Runtime.GameSeconds;

    /// <summary>Unscaled seconds since start-up, at the start of this frame.</summary>
    public static float UnscaledTime => (float)Runtime.Frame.UnscaledSeconds;

    /// <summary>Real seconds since start-up, read from the clock now (it moves within a frame on the real clock).</summary>
    public static float RealtimeSinceStartup => (float)Runtime.Clock.NowSeconds;

    /// <summary>The game-time multiplier: 1 normal, 0.2 slow motion, 0 stopped. Not negative.</summary>
    public static float TimeScale
    {
        get => Runtime.TimeScale;
        set => Runtime.TimeScale = value;
    }

    /// <summary>Game seconds per fixed step (0.02 by default).</summary>
    public static float FixedDeltaTime
    {
        get => Runtime.FixedDeltaTime;
        set => Runtime.FixedDeltaTime = value;
    }

    /// <summary>The cap of one frame's interval in seconds (1/3 by default).</summary>
    public static float MaximumDeltaTime
    {
        get => Runtime.MaximumDeltaTime;
        set => Runtime.MaximumDeltaTime = value;
    }

    /// <summary>Frames begun since start-up; 1 during the first frame.</summary>
    public static int FrameCount => Runtime.Frame.FrameCount;
}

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
