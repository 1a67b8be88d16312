/*
 * Checks keyboard, gamepad and stick navigation between buttons, and which keys are hidden from
 * the game while the UI uses them. The constructor stacks three buttons on one canvas, each
 * counting its clicks in _clicks, and adds a KeyWatcher that notes the keys Input reports to game
 * code. Tests send keys through Tap, then compare the click counts, the watcher's list and the
 * render module's FocusedButton.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.UI;

public sealed class FocusNavigationTests : IDisposable
{
    private readonly TestRuntime _engine = new();
    private readonly HeadlessDisplay _display;
    private readonly Canvas _canvas;
    private readonly Button[] _buttons = new Button[3];
    private readonly int[] _clicks = new int[3];
    private readonly KeyWatcher _game;

    // Three buttons one above the other, top to bottom: 0, 1, 2.
    public FocusNavigationTests()
    {
        _display = HeadlessDisplay.Install(_engine.Runtime, 540, 960);
        _canvas = new GameObject("canvas").AddComponent<Canvas>();
        _canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        for (var i = 0; i < _buttons.Length; i++)
        {
            var node = new GameObject($"button{i}", _canvas.Transform);
            // The offsets are 300, 0 and -300 from the centre, so buttons 200 high leave gaps of
            // 100 between them.
            node.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 300 - 300 * i), new Vector2(400f, 200f));
            node.AddComponent<UiImage>();
            _buttons[i] = node.AddComponent<Button>();
            // The lambda needs its own copy: the loop variable is shared by all three and would be
            // 3, past the end of _clicks, by the time a click arrives.
            var index = i;
            _buttons[i].OnClick.AddListener(() => _clicks[index]++);
        }
        _game = new GameObject("game").AddComponent<KeyWatcher>();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>Game code: the keys <see cref="Input"/> lets it see go down.</summary>
    private sealed class KeyWatcher : Behaviour
    {
        public readonly List<KeyCode> Downs = [];

        protected override void Update()
        {
            foreach (var key in new[] { KeyCode.Space, KeyCode.Return, KeyCode.Escape, KeyCode.DownArrow, KeyCode.Tab, KeyCode.GamepadSouth })
                if (Input.GetKeyDown(key)) Downs.Add(key);
        }
    }

    /// <summary>
    /// Queues all the keys first, then steps two frames for each and two to spare, so three keys
    /// take 8 frames. Modifiers must be pressed before the call and released after it.
    /// </summary>
    private void Tap(params KeyCode[] keys)
    {
        foreach (var key in keys) _display.Input.TapKey(key);
        _engine.Step(keys.Length * 2 + 2);
    }

    private RenderModule Render => _engine.Runtime.GetModule<RenderModule>()!;

    // The first key only shows the ring (on the first button); the ones after it move it.
    [Theory]
    [InlineData(new[] { KeyCode.Return }, 0)]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.Return }, 0)]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Space }, 1)]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return }, 2)]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.Return }, 0)]
    [InlineData(new[] { KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Return }, 0)]
    [InlineData(new[] { KeyCode.GamepadDown, KeyCode.GamepadDown, KeyCode.GamepadDown, KeyCode.GamepadSouth }, 2)]
    [InlineData(new[] { KeyCode.GamepadRightShoulder, KeyCode.GamepadLeftShoulder, KeyCode.GamepadSouth }, 2)]
    public void Keys_OnAMenuCanvas_MoveTheFocusAndPressTheFocusedButton_HiddenFromTheGame(KeyCode[] keys, int pressed)
    {
        // Arrows stop at the end: four times down goes 0, 1, 2, 2. Tab and the shoulder buttons
        // wrap: four Tabs go 0, 1, 2, 0, and right then left shoulder goes 0, 2. Return with no
        // ring yet presses button 0 straight away.
        Tap(keys);

        var expected = new int[3];
        expected[pressed] = 1;
        Assert.Equal(expected, _clicks);
        Assert.Empty(_game.Downs);
        Assert.Same(_buttons[pressed], Render.FocusedButton);
    }

    [Fact]
    public void ShiftTab_FromTheFirstButton_WrapsToTheLast()
    {
        Tap(KeyCode.Tab);
        _display.Input.PressKey(KeyCode.LeftShift);
        Tap(KeyCode.Tab);
        _display.Input.ReleaseKey(KeyCode.LeftShift);
        Tap(KeyCode.Return);
        Assert.Equal([0, 0, 1], _clicks);
    }

    [Fact]
    public void Stick_PushedDownTwiceThenA_PressesTheSecondButton_OneStepPerPush()
    {
        foreach (var _ in new[] { 1, 2 })
        {
            // Held for three frames, the stick counts as one push; it has to return to the centre
            // before it counts again. The first push shows the ring on button 0 and the second
            // moves it to button 1, the slight sideways lean having no effect.
            _display.Input.MoveStick(new Vector2(0.1f, 0.9f));
            _engine.Step(3);
            _display.Input.MoveStick(Vector2.Zero);
            _engine.Step(2);
        }
        Tap(KeyCode.GamepadSouth);
        Assert.Equal([0, 1, 0], _clicks);
    }

    [Theory]
    [InlineData(KeyCode.Escape, true)]
    [InlineData(KeyCode.GamepadEast, true)]
    [InlineData(KeyCode.Escape, false)]
    public void Cancel_PressesTheCanvasCancelButton_OrReachesTheGameWithoutOne(KeyCode key, bool hasCancel)
    {
        if (hasCancel) _canvas.CancelButton = _buttons[2];
        Tap(key);
        Assert.Equal(hasCancel ? [0, 0, 1] : [0, 0, 0], _clicks);
        // Escape reaches the game only when the canvas has no cancel button to take it. KeyWatcher
        // does not look for GamepadEast, so that case can show only the click.
        Assert.Equal(hasCancel || key != KeyCode.Escape ? [] : [KeyCode.Escape], _game.Downs);
    }

    [Fact]
    public void AltEnter_PressesNothing_AndReachesTheGame()
    {
        // Alt stays down throughout the tap, which turns Return from a button press into a key for
        // the game.
        _display.Input.PressKey(KeyCode.LeftAlt);
        Tap(KeyCode.Return);
        Assert.Equal([0, 0, 0], _clicks);
        Assert.Equal([KeyCode.Return], _game.Downs);
    }

    [Fact]
    public void MouseMove_HidesTheRing_AndTheNextKeyShowsItWhereItWas()
    {
        Tap(KeyCode.DownArrow, KeyCode.DownArrow);
        _display.Input.MoveTo(new Vector2(10, 10));
        _engine.Step(2);
        Assert.Null(Render.FocusedButton);
        // The ring was on button 1 when the mouse hid it. This key only brings it back there; had
        // it also moved, the focus would be on button 2.
        Tap(KeyCode.DownArrow);
        Assert.Same(_buttons[1], Render.FocusedButton);
    }

    // A HUD over play: arrows and Space stay the game's until Tab focuses a button; aiming hides the ring again.
    [Fact]
    public void HudCanvas_KeepsArrowsAndSpaceForTheGame_UntilTabFocusesAButton()
    {
        _canvas.ArrowNavigation = false;
        Tap(KeyCode.DownArrow, KeyCode.Space);
        Assert.Equal([0, 0, 0], _clicks);
        Assert.Equal([KeyCode.DownArrow, KeyCode.Space], _game.Downs);

        _game.Downs.Clear();
        // The first Tab shows the ring on button 0, the second moves it to button 1 and Space
        // presses that. The list was cleared above, so it being empty shows that neither Tab nor
        // Space got through.
        Tap(KeyCode.Tab, KeyCode.Tab, KeyCode.Space);
        Assert.Equal([0, 1, 0], _clicks);
        Assert.Empty(_game.Downs);

        // On this canvas an arrow is not navigation even after Tab: it goes to the game and the
        // focus is given up, so the Space after it is the game's too and button 1 is not pressed
        // again.
        Tap(KeyCode.DownArrow, KeyCode.Space);
        Assert.Equal([0, 1, 0], _clicks);
        Assert.Equal([KeyCode.DownArrow, KeyCode.Space], _game.Downs);
    }

    [Fact]
    public void TopmostCanvasWithButtons_HasTheFocus()
    {
        var menu = new GameObject("menu").AddComponent<Canvas>();
        menu.SortOrder = 10;
        var node = new GameObject("close", menu.Transform);
        node.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        node.AddComponent<UiImage>();
        var closed = 0;
        node.AddComponent<Button>().OnClick.AddListener(() => closed++);

        Tap(KeyCode.Return);
        Assert.Equal(1, closed);
        Assert.Equal([0, 0, 0], _clicks);

        // Once the upper canvas is inactive its button no longer counts, and Return falls to the
        // first button of the canvas below.
        menu.GameObject.SetActive(false);
        Tap(KeyCode.Return);
        Assert.Equal([1, 0, 0], _clicks);
    }
}
