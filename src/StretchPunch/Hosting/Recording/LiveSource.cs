using StretchPunch.Engine;

namespace StretchPunch.Hosting.Recording;

/// <summary>
/// A live run's input and time: the display's devices, and the clock the host chose. A recorded
/// window run reads the wall clock once a frame, at its start, so services that time work mid-frame
/// read the frame's time, which the track keeps and a replay gives back. Main thread.
/// </summary>
internal sealed class LiveSource : RunSource
{
    private readonly FrameLatchedClock? _latched;

    public LiveSource(RunPlan plan, IClock usual) : base(plan, Chosen(plan, usual)) => _latched = Clock as FrameLatchedClock;

    public override void BeforeFrame() => _latched?.Latch();

    private static IClock Chosen(RunPlan plan, IClock usual) =>
        plan.Options.RecordPath is not null && usual is RealClock ? new FrameLatchedClock(usual) : usual;
}
