using StretchPunch.Engine;

namespace StretchPunch.Hosting.Recording;

/// <summary>
/// Where a run's input and time come from: live, the display's devices and the run's clock; or
/// replayed, a recording's input track, frame times and window. The host takes the clock when it
/// creates the runtime, attaches the source once the display is open and advances it between
/// frames. Main thread.
/// </summary>
internal abstract class RunSource
{
    protected RunSource(RunPlan plan, IClock clock)
    {
        Clock = clock;
        if (plan.Repeatable) TimeOfDay = new RunClockTime(plan.StartedUtc, clock);
    }

    /// <summary>The source of <paramref name="plan"/>'s run: its recording when it replays one, otherwise live on <paramref name="usual"/> (the wall clock, or the headless clock's fixed steps).</summary>
    public static RunSource Open(RunPlan plan, IClock usual) =>
        plan.Replayed is { } replayed ? new ReplaySource(plan, replayed.Header, replayed.Track) : new LiveSource(plan, usual);

    /// <summary>The runtime's clock, in seconds.</summary>
    public IClock Clock { get; }

    /// <summary>The time of day of a repeatable run, on <see cref="Clock"/> (<see cref="RunClockTime"/>), or none for the wall clock's. Any thread.</summary>
    public TimeProvider? TimeOfDay { get; }

    /// <summary>The recorded run's screen in pixels, which a replay's display takes; none for a live run.</summary>
    public virtual (int Width, int Height)? RecordedScreen => null;

    /// <summary>Right after the display opened (<paramref name="headless"/> is its window, or none for a real one): a replay's input and window take over. Main thread, once.</summary>
    public virtual void AttachDisplay(GameRuntime runtime, HeadlessWindow? headless) { }

    /// <summary>Between frames: the coming frame's clock reading and, on a replay, its recorded window. Main thread.</summary>
    public abstract void BeforeFrame();

    /// <summary>After the last frame (<paramref name="framesStepped"/> of them): a replay says whether it went the recorded run's way. Main thread.</summary>
    public virtual void Finish(GameRuntime runtime, int framesStepped) { }
}
