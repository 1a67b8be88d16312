/*
 * Checks how a canvas scales its reference resolution to the screen and how anchored rectangles
 * land in screen pixels. Each case installs a headless display of a chosen size on its own test
 * runtime, builds game objects under a canvas, then compares the computed scale or rectangle with
 * a worked value. The rectangle tests share one canvas setup and one rounding helper. xUnit
 * creates a new instance per case, so the runtime is never shared between cases.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.UI;

public sealed class CanvasLayoutTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Match 0 takes the width ratio and 1 the height ratio. For a 1080 × 1080 screen against 1080
    /// × 1920 these are 1 and 0.5625, and a match of 0.5 gives 0.75, their geometric mean (the
    /// square root of 0.5625), not the arithmetic 0.78125.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920, 0.5f, 0.5f)]
    [InlineData(1080, 1080, 1080, 1920, 0f, 1f)]
    [InlineData(1080, 1080, 1080, 1920, 1f, 0.5625f)]
    [InlineData(1080, 1080, 1080, 1920, 0.5f, 0.75f)]
    [InlineData(720, 900, 540, 960, 0f, 1.3333f)]
    public void ScaleFactor_ScreenAgainstReference_FollowsWidthHeightOrTheirBlend(int screenWidth, int screenHeight, float referenceWidth, float referenceHeight, float match, float expected)
    {
        HeadlessDisplay.Install(_engine.Runtime, screenWidth, screenHeight);
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    // Reference 1080 × 1920 on a 540 × 960 screen: half a screen pixel per reference pixel, y up in
    // the layout, y down on screen.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -40f, 100f, 50f, 10f, 20f, 50f, 25f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 10f, 10f, 520f, 940f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, 0f, 200f, 0f, 845f, 540f, 100f)]
    [InlineData(1f, 0f, 1f, 1f, 1f, 0.5f, -10f, 0f, 300f, -100f, 385f, 25f, 150f, 910f)]
    public void GetScreenRect_AnchorsPivotAndOffsets_PlaceTheRectOnScreen(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float x, float y, float width, float height,
        float screenX, float screenY, float screenWidth, float screenHeight)
    {
        var canvas = CreateCanvas();
        var element = new GameObject("element", canvas.Transform).AddComponent<UiRect>();
        element.AnchorMin = new Vector2(minX, minY);
        element.AnchorMax = new Vector2(maxX, maxY);
        element.Pivot = new Vector2(pivotX, pivotY);
        element.AnchoredPosition = new Vector2(x, y);
        element.SizeDelta = new Vector2(width, height);

        // SizeDelta adds to the span between the anchors, so a fully stretched element with -40 is
        // (1080 - 40) / 2 = 520 pixels wide. In the bottom-bar case the lower edge sits 30 units
        // up, at 960 - 15 = 945, and the 100-pixel height puts its top at 845.
        Assert.Equal(new Rect(screenX, screenY, screenWidth, screenHeight), Rounded(element.GetScreenRect()));
    }

    [Fact]
    public void GetScreenRect_ChildOfAnchoredRect_LaysOutInsideItsParent()
    {
        var canvas = CreateCanvas();
        var panel = new GameObject("panel", canvas.Transform).AddComponent<UiRect>();
        // The expected rectangle shows the corner acting as both anchor and pivot: the right edge
        // is 540 - 10 = 530, so the left is 530 - 200 = 330.
        panel.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(400f, 300f));
        // An object without a rectangle sits between the two, so the child has to be laid out
        // against the nearest ancestor that has one.
        var grouping = new GameObject("no rect", panel.Transform);
        var child = new GameObject("child", grouping.Transform).AddComponent<UiRect>();
        child.FillParent(inset: 10f);

        Assert.Equal(new Rect(330f, 10f, 200f, 150f), Rounded(panel.GetScreenRect()));
        Assert.Equal(new Rect(335f, 15f, 190f, 140f), Rounded(child.GetScreenRect()));
    }

    private GameObject CreateCanvas()
    {
        // Both ratios are 0.5 here, so the scale is 0.5 whatever the match setting is.
        HeadlessDisplay.Install(_engine.Runtime, 540, 960);
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        return canvas.GameObject;
    }

    /// <summary>
    /// The rectangles are compared for exact equality, so float noise is removed first.
    /// </summary>
    private static Rect Rounded(Rect r) =>
        new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
