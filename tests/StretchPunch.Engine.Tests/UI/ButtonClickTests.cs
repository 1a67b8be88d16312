/*
 * Drives a headless display with queued pointer input and checks who receives it: an overlay, a UI
 * button or the game. Tests queue presses and releases on the display's input, step the engine so
 * that they are played out, then compare click counts with what PointerWatcher saw through Input.
 * The rule under test is that whoever takes a press keeps it until its release, so the game sees
 * either a whole press or none of it. A separate class at the end checks which lines of an
 * overflowing text are drawn.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.UI;

public sealed class ButtonClickTests : IDisposable
{
    // The button's rectangle on the 540 × 960 screen (reference 1080 × 1920): x 170–370, y 430–530.
    private static readonly Vector2 OnButton = new(270f, 480f);
    private static readonly Vector2 OffButton = new(270f, 800f);

    private readonly TestRuntime _engine = new();
    private readonly HeadlessDisplay _display;
    private readonly GameObject _canvas;
    private readonly PointerWatcher _game;

    /// <summary>
    /// The field initialiser has already built the runtime when this body runs, so the display has
    /// something to be installed on before the canvas and the watcher are created.
    /// </summary>
    public ButtonClickTests()
    {
        _display = HeadlessDisplay.Install(_engine.Runtime, 540, 960);
        _canvas = new GameObject("canvas");
        _canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080f, 1920f);
        _game = new GameObject("game").AddComponent<PointerWatcher>();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>Game code: counts the primary button as <see cref="Input"/> reports it.</summary>
    private sealed class PointerWatcher : Behaviour
    {
        public int Downs, Ups, HeldFrames;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Downs++;
            if (Input.GetMouseButtonUp(0)) Ups++;
            if (Input.GetMouseButton(0)) HeldFrames++;
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Count;

        public void Count1() => Count++;
    }

    /// <summary>
    /// Centres a 400 × 200 button on the parent. The 540 × 960 screen is half the 1080 × 1920
    /// reference, so it covers 200 × 100 pixels around (270, 480), which is where OnButton points.
    /// Tests that need a hit must keep the canvas reference resolution in step with this.
    /// </summary>
    private Button CreateButton(Transform parent, string name = "button")
    {
        var buttonObject = new GameObject(name, parent);
        buttonObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        buttonObject.AddComponent<UiImage>();
        var button = buttonObject.AddComponent<Button>();
        // A label over the whole button that takes presses itself: they must still reach the button.
        var label = new GameObject("label", buttonObject.Transform);
        label.AddComponent<UiRect>().FillParent();
        var text = label.AddComponent<UiText>();
        text.Text = "Play";
        text.RaycastTarget = true;
        return button;
    }

    [Theory]
    [InlineData(true, true, true, 1, false)]
    [InlineData(true, false, true, 0, false)]
    [InlineData(false, true, true, 0, true)]
    [InlineData(false, false, true, 0, true)]
    [InlineData(true, true, false, 0, false)]
    public void Pointer_PressThenRelease_ClicksOnlyWhenBothOverTheInteractableButton(bool pressOn, bool releaseOn, bool interactable, int clicks, bool gameSeesPointer)
    {
        var button = CreateButton(_canvas.Transform);
        button.Interactable = interactable;
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        // Both events are queued before any frame runs and are played in successive frames, which
        // is why a pointer the game sees counts as held for exactly one frame.
        _display.Input.Press(pressOn ? OnButton : OffButton);
        _display.Input.Release(releaseOn ? OnButton : OffButton);
        _engine.Step(4);

        Assert.Equal(clicks, clicked);
        // Where the press lands decides for the release too: pressed on the button and let go
        // outside, the game sees nothing; pressed outside and let go on the button, the game sees
        // it all. A disabled button does not click but still keeps the press from the game.
        Assert.Equal(gameSeesPointer ? (1, 1, 1) : (0, 0, 0), (_game.Downs, _game.Ups, _game.HeldFrames));
        if (!interactable) Assert.Equal(button.DisabledColor, button.GetComponent<UiImage>()!.Tint);
    }

    [Theory]
    [InlineData(true, true, 1, false)]
    [InlineData(true, false, 0, false)]
    [InlineData(false, true, 0, true)]
    public void Pointer_PressAndReleaseInOneFrame_IsAClickOnTheButtonAndAFullPressElsewhere(bool onButton, bool interactable, int clicks, bool gameSeesPointer)
    {
        var button = CreateButton(_canvas.Transform);
        button.Interactable = interactable;
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        _display.Input.QuickClick(onButton ? OnButton : OffButton);
        _engine.Step(3);

        Assert.Equal(clicks, clicked);
        // Even with press and release in the same frame, the game must get one down, one up and
        // one held frame, so code that polls only the held state does not miss a quick tap.
        Assert.Equal(gameSeesPointer ? (1, 1, 1) : (0, 0, 0), (_game.Downs, _game.Ups, _game.HeldFrames));
        // Nothing stays pressed: the next ordinary click counts once.
        _display.Input.Click(OnButton);
        _engine.Step(3);
        Assert.Equal(interactable ? clicks + 1 : 0, clicked);
    }

    [Fact]
    public void Overlay_ModalOverATap_TakesItWhole()
    {
        var dialog = new ModalDialog();
        _display.Render.AddOverlay(dialog);

        // Aimed away from the button, so that only the dialog can be what keeps the tap from the
        // game.
        _display.Input.QuickClick(OffButton);
        _engine.Step(2);

        Assert.Equal(1, dialog.PressesSeen);
        Assert.Equal((0, 0, 0), (_game.Downs, _game.Ups, _game.HeldFrames));
    }

    private sealed class UpdateNoter : Behaviour
    {
        public List<string>? Notes;

        protected override void Update() => Notes?.Add($"update {Time.FrameCount}");
    }

    [Fact]
    public void Button_ClickReleasedInAFrame_FiresBeforeThatFramesUpdate()
    {
        var notes = new List<string>();
        new GameObject("noter").AddComponent<UpdateNoter>().Notes = notes;
        var button = CreateButton(_canvas.Transform);
        button.OnClick.AddListener(() => notes.Add($"click {Time.FrameCount}"));

        _display.Input.Click(OnButton);
        _engine.Step(2);

        // Click plays the press in frame 1 and the release in frame 2. The listener runs ahead of
        // frame 2's Update, so game code can react to a click within the same frame.
        Assert.Equal(["update 1", "click 2", "update 2"], notes);
    }

    [Fact]
    public void Canvas_HigherSortOrderOverlapping_TakesThePress()
    {
        var lower = CreateButton(_canvas.Transform, "lower");
        var upperCanvas = new GameObject("upper canvas");
        var canvas = upperCanvas.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.SortOrder = 1;
        var upper = CreateButton(upperCanvas.Transform, "upper");
        var (lowerClicks, upperClicks) = (0, 0);
        lower.OnClick.AddListener(() => lowerClicks++);
        upper.OnClick.AddListener(() => upperClicks++);

        _display.Input.Click(OnButton);
        _engine.Step(3);
        // The second click repeats the first with the order turned round: at 1 the upper canvas
        // takes the press, at -1 the lower one does. One click each shows that the order is read
        // anew, not fixed at creation.
        canvas.SortOrder = -1;
        _display.Input.Click(OnButton);
        _engine.Step(3);

        Assert.Equal((1, 1), (lowerClicks, upperClicks));
    }

    private sealed class ModalDialog : IOverlay
    {
        public bool Shown = true;
        public int PressesSeen;

        /// <summary>
        /// Returning true claims the pointer for the overlay, even in frames without a press; once
        /// Shown is false it is passed on.
        /// </summary>
        public bool HandlePointer(in PointerInput pointer)
        {
            if (Shown && pointer.Pressed) PressesSeen++;
            return Shown;
        }

        public void Draw(IUiPainter painter) { }
    }

    [Fact]
    public void Overlay_TakingThePointer_KeepsThePressFromUiAndGameUntilItsRelease()
    {
        var button = CreateButton(_canvas.Transform);
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        var dialog = new ModalDialog();
        _display.Render.AddOverlay(dialog);

        _display.Input.Press(OnButton);
        _engine.Step();
        // The dialog goes away between press and release. The button lies under the pointer at the
        // release but never had the press, so it must not click, and the game must not see a lone
        // release.
        dialog.Shown = false;
        _display.Input.Release(OnButton);
        _engine.Step(2);

        Assert.Equal(1, dialog.PressesSeen);
        Assert.Equal(0, clicked);
        Assert.Equal((0, 0, 0), (_game.Downs, _game.Ups, _game.HeldFrames));

        _display.Input.Click(OnButton);
        _engine.Step(2);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void Overlay_ComingUpDuringAGamePress_StillGivesTheGameItsRelease()
    {
        var dialog = new ModalDialog { Shown = false };
        _display.Render.AddOverlay(dialog);

        _display.Input.Press(OffButton);
        _engine.Step(2);
        dialog.Shown = true;
        _engine.Step(2);
        _display.Input.Release(OffButton);
        _engine.Step(2);

        // Held only while the game had the pointer; the release is the game's all the same.
        Assert.Equal((1, 1, 2), (_game.Downs, _game.Ups, _game.HeldFrames));
        _display.Input.Click(OffButton);
        _engine.Step(2);
        // The dialog is still shown, so this new press is the dialog's and the game's counts stay
        // where they were.
        Assert.Equal((1, 1), (_game.Downs, _game.Ups));
    }

    [Fact]
    public void Button_InTemplate_MethodGroupListenerIsReboundToTheClone()
    {
        var template = GameObject.CreateTemplate("menu");
        var templateButton = CreateButton(template.Transform);
        var templateCounter = template.AddComponent<Counter>();
        // A method group makes the component itself the delegate's target, which is what lets
        // Instantiate swap in the clone's Counter. The click must raise the clone's count and
        // leave the template's at 0.
        templateButton.OnClick.AddListener(templateCounter.Count1);

        var clone = EngineObject.Instantiate(template, _canvas.Transform);
        _display.Input.Click(OnButton);
        _engine.Step(2);

        Assert.Equal(1, clone.GetComponent<Counter>()!.Count);
        Assert.Equal(0, templateCounter.Count);
    }
}

/// <summary>
/// With 12 lines of 10 in a box of 100, ten fit, so drawing starts at 12 - 10 = 2. When not even
/// one fits, one is still drawn: 3 - 1 = 2. In the last case plain rounding down would allow nine
/// lines and start at 1; the expected 0 demands a small tolerance.
/// </summary>
public sealed class TextOverflowTests
{
    [Theory]
    [InlineData(5, 10f, 100f, true, 0)]    // all fit
    [InlineData(12, 10f, 100f, true, 2)]   // the last ten show
    [InlineData(12, 10f, 100f, false, 0)]  // without keeping the end, from the first
    [InlineData(3, 50f, 20f, true, 2)]     // a box lower than a line still shows the newest
    [InlineData(10, 10f, 99.9999f, true, 0)]
    public void KeepLastLines_DrawsTheLastLinesThatFit(int lines, float lineHeight, float boxHeight, bool keepEnd, int first) =>
        Assert.Equal(first, TextLayout.FirstShownLine(lines, lineHeight, boxHeight, keepEnd));
}
