/*
 * Records a scripted session in one headless runtime, replays the track in a second one and
 * expects both to poll the same things. A PollLog in each runtime turns the devices, window and
 * clock into one line of text per frame, and the two lists are compared. The other test damages a
 * track's bytes and accepts no failure but a FormatException.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Inputs;

public sealed class InputRecordingTests
{
    // Uneven frame times, as a window's clock gives them.
    private static readonly double[] FrameGaps = [0.016, 0.017, 0.050, 0.016, 0.001, 0.033, 0.016, 0.016, 0.2, 0.016, 0.016, 0.016];

    /// <summary>Writes the devices as polled, and the frame's clock reading, after the input phase of each frame.</summary>
    private sealed class PollLog(GameRuntime runtime) : IEngineModule
    {
        public readonly List<string> Frames = [];

        /// <summary>
        /// Both runs add this module after the display and input, whose modules are used here
        /// without a null check.
        /// </summary>
        void IEngineModule.BeginFrame()
        {
            var state = runtime.GetModule<InputModule>()!.PolledState;
            var keys = string.Concat(Enumerable.Range(0, state.Keys.Length).Where(k => state.Keys[k]).Select(k => $"k{k} "));
            var window = runtime.GetModule<WindowModule>()!;
            var taps = string.Concat(Enumerable.Range(0, state.Keys.Length).Where(k => state.WasKeyTapped((KeyCode)k)).Select(k => $"tap k{k} "))
                + (state.WasMouseButtonTapped(0) ? "tap b0 " : "");
            // Time is written in milliseconds, which still shows the shortest gap, 0.001.
            Frames.Add($"t={runtime.Frame.RealSeconds:0.000} @{state.MousePosition} stick{state.LeftStick} b{state.Buttons[0]}{state.Buttons[1]}{state.Buttons[2]} {keys}{taps}"
                + $"{Screen.Width}x{Screen.Height} focused={window.IsFocused} minimised={window.IsMinimized} paused={runtime.IsApplicationPaused}");
        }
    }

    // What the player does to the window before a frame: the frame index → the change.
    private static void ChangeWindow(int frame, HeadlessWindow window)
    {
        // Focus is away for frames 3 to 7 and the window is minimised for frames 6 and 7, so the
        // resize at 5 happens unfocused and the states overlap.
        if (frame == 3) window.SetFocused(false);
        if (frame == 5) window.Resize(600, 900);
        if (frame == 6) window.SetMinimized(true);
        if (frame == 8)
        {
            window.SetMinimized(false);
            window.SetFocused(true);
        }
    }

    /// <summary>
    /// Queues everything before the first step; the input then deals the events out over the
    /// frames. The quick click and quick taps go down and up within one frame, which the log's tap
    /// entries are there to catch.
    /// </summary>
    private static void Script(ScriptedInput input)
    {
        input.MoveTo(new Vector2(10.5f, 20.25f));
        input.Press(0);
        input.PressKey(KeyCode.Space);
        input.MoveTo(new Vector2(11, 22));
        input.PressKey(KeyCode.F9);
        input.Release(0);
        input.ReleaseKey(KeyCode.Space);
        input.Press(2);
        input.Release(2);
        input.QuickClick(new Vector2(30, 40));
        input.QuickTapKey(KeyCode.Escape);
        input.MoveStick(new Vector2(0.25f, -1f));
        input.PressKey(KeyCode.GamepadSouth);
        input.MoveStick(new Vector2(-0.5f, 0.75f));
        input.ReleaseKey(KeyCode.GamepadSouth);
        input.QuickTapKey(KeyCode.GamepadStart);
        input.MoveStick(Vector2.Zero);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RecordedTrack_ReplayedIntoAnotherRuntime_PollsTheSameDevicesWindowAndClockEveryFrame(bool keepsClock)
    {
        List<string> recorded;
        byte[] bytes;
        // With a frame length of zero, time passes only through the Advance calls below, which the
        // replay can repeat exactly.
        using (var engine = new TestRuntime(frameSeconds: 0))
        {
            var display = HeadlessDisplay.Install(engine.Runtime);
            Script(display.Input);
            var recorder = InputRecorder.Install(engine.Runtime, keepsClock);
            var log = engine.Runtime.AddModule(new PollLog(engine.Runtime));
            for (var frame = 0; frame < FrameGaps.Length; frame++)
            {
                // The window and clock change before the step, so this frame already polls them;
                // the replay loop keeps the same order.
                ChangeWindow(frame, display.Window);
                engine.Clock.Advance(FrameGaps[frame]);
                engine.Step();
            }
            // The lines and bytes are taken out here because the recording runtime is disposed
            // before the replay starts.
            recorded = log.Frames;
            bytes = recorder.Snapshot(quitRequested: true);
        }

        var track = InputTrack.Parse(bytes);
        Assert.Equal(FrameGaps.Length, track.Frames);
        Assert.True(track.EndedOnQuit);
        // Without kept readings the replay's clock is its own; the test steps it the same way.
        var manual = new ManualClock();
        var replayClock = keepsClock ? new ReplayClock(0, track.ClockReadings!) : null;
        using var replay = new GameRuntime(new RuntimeOptions { Clock = replayClock ?? (IClock)manual });
        var window = new ReplayWindow(track, HeadlessDisplay.Install(replay).Window);
        InputModule.Install(replay, new ReplayInput(track));
        var replayed = replay.AddModule(new PollLog(replay));
        foreach (var gap in FrameGaps)
        {
            // Clock and window each move on once per step; an extra or missing call would shift
            // the replay against the recording.
            if (replayClock is null) manual.Advance(gap);
            else replayClock.NextFrame();
            window.NextFrame();
            replay.Step();
        }
        Assert.Equal(recorded, replayed.Frames);
        // Only frames whose input changed take an entry unless the clock is kept.
        Assert.True(keepsClock || track.EntryCount < FrameGaps.Length);
    }

    [Fact]
    public void DamagedTrack_CutShortOrWithAByteChanged_IsRefusedAsAFormatExceptionAndNothingElse()
    {
        byte[] bytes;
        using (var engine = new TestRuntime())
        {
            Script(HeadlessDisplay.Install(engine.Runtime).Input);
            var recorder = InputRecorder.Install(engine.Runtime, keepsClock: true);
            engine.Step(8);
            bytes = recorder.Snapshot(quitRequested: false);
        }
        // The undamaged bytes must parse, or the refusals below would prove nothing.
        Assert.Equal(8, InputTrack.Parse(bytes).Frames);

        // Tries each shorter length, from empty to one byte missing.
        for (var length = 0; length < bytes.Length; length++)
            Assert.Throws<FormatException>(() => InputTrack.Parse(bytes.AsSpan(0, length)));
        Assert.Throws<FormatException>(() => InputTrack.Parse([.. bytes, 0]));
        for (var at = 0; at < bytes.Length; at++)
        {
            // The lowest and highest byte values, and the two on either side of the top bit.
            foreach (var value in new byte[] { 0, 0x7F, 0x80, 0xFF })
            {
                var changed = (byte[])bytes.Clone();
                changed[at] = value;
                // A changed byte can still give a readable track, or equal the old value, so
                // success is accepted too. An exception of another type leaves the loop and fails
                // the test.
                try { InputTrack.Parse(changed); }
                catch (FormatException) { }
            }
        }
    }
}
