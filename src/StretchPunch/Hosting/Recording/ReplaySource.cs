using StretchPunch.Engine;

namespace StretchPunch.Hosting.Recording;

/// <summary>
/// A replay's input and time: the recording's input track in place of the display's, its frame
/// step or each frame's recorded clock reading, and on a headless display the recorded window's
/// size, focus and minimising frame by frame (a real window is the replaying player's). Main thread.
/// </summary>
internal sealed class ReplaySource : RunSource
{
    private readonly RecordingHeader _header;
    private readonly InputTrack _track;
    private readonly ReplayClock? _replayClock;
    private readonly bool _levelLimited;
    private ReplayWindow? _window;

    public ReplaySource(RunPlan plan, RecordingHeader header, InputTrack track) : base(plan, RecordedClock(header, track))
    {
        _header = header;
        _track = track;
        _replayClock = Clock as ReplayClock;
        _levelLimited = plan.Options.Levels is not null;
    }

    public override (int Width, int Height)? RecordedScreen => (_header.ScreenWidth, _header.ScreenHeight);

    public override void AttachDisplay(GameRuntime runtime, HeadlessWindow? headless)
    {
        if (headless is not null) _window = new ReplayWindow(_track, headless);
        InputModule.Install(runtime, new ReplayInput(_track));
    }

    public override void BeforeFrame()
    {
        _replayClock?.NextFrame();
        _window?.NextFrame();
    }

    /// <summary>Logs whether the replay went the recorded run's way: it did not when it quit early, or did not end where its run ended on its own.</summary>
    public override void Finish(GameRuntime runtime, int framesStepped)
    {
        var quitOnItsOwn = _levelLimited && _track.EndedOnQuit;
        if (framesStepped < _track.Frames || (quitOnItsOwn && !runtime.QuitRequested))
            Debug.LogWarning($"replay: the run went its own way: the recording ends at frame {_track.Frames}{(quitOnItsOwn ? " when its level limit was reached" : "")}, the replay ended at frame {framesStepped}{(runtime.QuitRequested ? " on a quit request" : "")}");
        else Debug.Log($"replay: {framesStepped} frames replayed as recorded");
    }

    private static IClock RecordedClock(RecordingHeader header, InputTrack track) =>
        header.FrameSeconds is { } step ? new ManualClock(step) : new ReplayClock(header.ClockStartSeconds, track.ClockReadings!);
}
