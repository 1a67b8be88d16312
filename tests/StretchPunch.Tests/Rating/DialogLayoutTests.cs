/*
 * Opens the rating dialog and the pause overlay on headless displays of different sizes and
 * measures their controls in screen pixels. Open builds the engine, the display and one copy of
 * the template; the tests then bring the dialog into the state to be measured and collect
 * rectangles with ScreenRect. The Assert helpers work on those rectangles alone, so a new control
 * is covered once its rectangle is added to the arrays.
 */
using StretchPunch.Engine;
using StretchPunch.Scenes.Ui;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Rating;

/// <summary>Both dialogs on screens of several shapes: every control on screen, apart from the others, and big enough to tap.</summary>
public sealed class DialogLayoutTests
{
    // At least 60 pixels each way; less only on a window narrower than the game's own 540.
    private const float SmallestTapPixels = 60f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(400, 1000)]
    [InlineData(900, 700)]
    public void RatingDialog_ScreenOfAnyShape_CardOnScreenControlsApartAndBigEnough(int width, int height)
    {
        using var engine = Open(width, height, () => RateDialogBuilder.Create().GameObject, out var root);
        var dialog = root.GetComponent<StretchPunch.Startup.NativeAndroidRateDialogListener>()!;
        // The fifth star brings up the final panel, so the layout is measured with its text
        // showing.
        dialog.starsClicked(dialog.stars[4].GameObject);
        engine.Step();

        // Texts are kept apart from controls: they must be on screen and clear of the others, but
        // need not be big enough to tap.
        Rect[] taps = [.. dialog.stars.Select(ScreenRect), ScreenRect(dialog.exitButton!), ScreenRect(dialog.rateButton!)];
        Rect[] texts = [ScreenRect(dialog.title!), ScreenRect(dialog.finalPanel!.GetComponent<UiRect>()!)];
        AssertOnScreen(width, height, [ScreenRect(Card(root)), .. taps, .. texts]);
        // The card is left out, since the controls lie on it and would count as overlapping.
        AssertApart([.. taps, .. texts]);
        AssertTappable(width, taps);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 1000)]
    [InlineData(900, 700)]
    public void PauseOverlay_ScreenOfAnyShape_CardOnScreenAndOkBigEnough(int width, int height)
    {
        using var engine = Open(width, height, () => PauseOverlayBuilder.Create().GameObject, out var root);
        var overlay = root.GetComponent<StretchPunch.Startup.IOSRateMenuSupportManager>()!;
        // The OK button takes the place of the loading text only after about 0.83 seconds, so a
        // full second brings it up.
        engine.StepSeconds(1);

        // The clickable part is a Button found through okButton's children, so that rectangle is
        // measured.
        var ok = ScreenRect(overlay.okButton!.GetComponentInChildren<Button>()!);
        AssertOnScreen(width, height, [ScreenRect(Card(root)), ok]);
        AssertTappable(width, [ok]);
    }

    /// <summary>
    /// Takes a function and not a finished template, so the template is built only after the engine
    /// and its display exist. The caller owns the returned engine and must dispose of it.
    /// </summary>
    private static TestRuntime Open(int width, int height, Func<GameObject> template, out GameObject root)
    {
        var engine = new TestRuntime();
        HeadlessDisplay.Install(engine.Runtime, width, height);
        root = EngineObject.Instantiate(template());
        engine.Step();
        return engine;
    }

    private static Rect ScreenRect(Component control) => control.GetComponent<UiRect>()!.GetScreenRect();

    /// <summary>
    /// Finds the card by its object name, inactive images included. Single throws unless exactly
    /// one image is called "Card", so renaming it in a builder breaks these tests.
    /// </summary>
    private static UiImage Card(GameObject root)
    {
        var images = new List<UiImage>();
        root.GetComponentsInChildren(images, includeInactive: true);
        return images.Single(image => image.GameObject.Name == "Card");
    }

    private static void AssertOnScreen(int width, int height, Rect[] rects)
    {
        // A rectangle may touch the edge of the screen but not pass it.
        foreach (var rect in rects)
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= width && rect.Y + rect.Height <= height, $"{rect} leaves the {width}×{height} screen");
    }

    private static void AssertApart(Rect[] rects)
    {
        // Starting j after i compares each pair once and never a rectangle with itself.
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{rects[i]} overlaps {rects[j]}");
    }

    private static void AssertTappable(int width, Rect[] taps)
    {
        // Below a width of 540 the limit shrinks in proportion: at 400 it is 60 × 400 / 540, about
        // 44.4 pixels. The cap of 1 keeps it at 60 on wider screens such as 900 or 1080.
        var smallest = SmallestTapPixels * MathF.Min(1f, width / 540f);
        // The shorter side decides, so a wide but flat control fails.
        foreach (var tap in taps) Assert.True(MathF.Min(tap.Width, tap.Height) >= smallest, $"{tap} is too small to tap");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
