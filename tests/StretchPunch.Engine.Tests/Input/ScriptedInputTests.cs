/*
 * Checks how ScriptedInput deals queued events out over frames, as game code sees them through
 * Input. The constructor installs a headless display in a fresh runtime and keeps its scripted
 * input. A test queues events, steps the runtime, and compares the lines a Recorder wrote in its
 * updates with the expected ones.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

// Not "Tests.Input": a namespace of that name would hide the engine's Input class from every test.
namespace StretchPunch.Engine.Tests.Inputs;

public sealed class ScriptedInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each case, so no case inherits another's queue
    /// or held keys.
    /// </summary>
    private readonly TestRuntime _engine = new();
    private readonly ScriptedInput _input;

    public ScriptedInputTests() => _input = HeadlessDisplay.Install(_engine.Runtime).Input;

    public void Dispose() => _engine.Dispose();

    /// <summary>Writes what <see cref="Input"/> reports in each frame's update.</summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Frames = [];
        /// <summary>
        /// Set it before the first step, since Update reads it from the first frame on.
        /// </summary>
        public KeyCode Key;

        protected override void Update()
        {
            Frames.Add(string.Concat(
                Input.GetKeyDown(Key) ? "down " : "",
                Input.GetKey(Key) ? "held " : "",
                Input.GetKeyUp(Key) ? "up " : "",
                Input.GetMouseButtonDown(1) ? "mouse-down " : "",
                Input.GetMouseButton(1) ? "mouse-held " : "",
                Input.GetMouseButtonUp(1) ? "mouse-up " : "",
                $"@{Input.MousePosition.X}").Trim());
        }
    }

    /// <summary>
    /// Each row lists four frames. Changes to different controls share a frame, as in "chord", but
    /// a second change to the same key waits: two taps of Space give down, up, down, up. Moves in a
    /// row merge, so 3 then 7 shows only 7, while a move after a press waits a frame and the press
    /// is seen at 5, not 9.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, string[]> Scripts => new()
    {
        { "tap", i => i.TapKey(KeyCode.Space), ["down held @0", "up @0", "@0", "@0"] },
        { "hold", i => i.PressKey(KeyCode.Space), ["down held @0", "held @0", "held @0", "held @0"] },
        { "other key", i => i.TapKey(KeyCode.F12), ["@0", "@0", "@0", "@0"] },
        { "release unpressed", i => i.ReleaseKey(KeyCode.Space), ["@0", "@0", "@0", "@0"] },
        { "press twice", i => { i.TapKey(KeyCode.Space); i.TapKey(KeyCode.Space); }, ["down held @0", "up @0", "down held @0", "up @0"] },
        { "click", i => i.Click(new Vector2(5, 0), 1), ["mouse-down mouse-held @5", "mouse-up @5", "@5", "@5"] },
        { "move after press", i => { i.Press(new Vector2(5, 0), 1); i.MoveTo(new Vector2(9, 0)); }, ["mouse-down mouse-held @5", "mouse-held @9", "mouse-held @9", "mouse-held @9"] },
        { "moves only", i => { i.MoveTo(new Vector2(3, 0)); i.MoveTo(new Vector2(7, 0)); }, ["@7", "@7", "@7", "@7"] },
        { "quick tap", i => i.QuickTapKey(KeyCode.Space), ["down held up @0", "@0", "@0", "@0"] },
        { "quick click", i => i.QuickClick(new Vector2(5, 0), 1), ["mouse-down mouse-held mouse-up @5", "@5", "@5", "@5"] },
        { "quick click on a held button", i => { i.Press(new Vector2(5, 0), 1); i.QuickClick(new Vector2(5, 0), 1); }, ["mouse-down mouse-held @5", "mouse-held @5", "mouse-held @5", "mouse-held @5"] },
        { "quick taps twice", i => { i.QuickTapKey(KeyCode.Space); i.QuickTapKey(KeyCode.Space); }, ["down held up @0", "down held up @0", "@0", "@0"] },
        { "chord", i => { i.PressKey(KeyCode.Space); i.Press(1); }, ["down held mouse-down mouse-held @0", "held mouse-held @0", "held mouse-held @0", "held mouse-held @0"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ScriptedInput_QueuedEvents_ShowFrameByFrame(string name, Action<ScriptedInput> script, string[] expected)
    {
        // The name only labels the case in the test results; the discard counts as using it.
        _ = name;
        var recorder = new GameObject("recorder").AddComponent<Recorder>();
        recorder.Key = KeyCode.Space;

        script(_input);
        _engine.Step(4);

        Assert.Equal(expected, recorder.Frames);
        // Four frames must also have emptied the queue; a key still held is not a pending event.
        Assert.Equal(0, _input.PendingCount);
    }

    [Fact]
    public void ScriptedPointerOverAKeyboard_PlayersQuickTap_StillATap()
    {
        // The keyboard plays the part of the player's device, wrapped by a scripted input with no
        // events of its own. The tap is queued on the inner one, so down and up must pass through
        // the outer one within the same frame.
        var keyboard = new ScriptedInput();
        InputModule.Install(_engine.Runtime, new ScriptedInput(keyboard));
        var recorder = new GameObject("recorder").AddComponent<Recorder>();
        recorder.Key = KeyCode.F12;

        keyboard.QuickTapKey(KeyCode.F12);
        _engine.Step(2);

        Assert.Equal(["down held up @0", "@0"], recorder.Frames);
    }
}
