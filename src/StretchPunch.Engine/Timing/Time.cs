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
