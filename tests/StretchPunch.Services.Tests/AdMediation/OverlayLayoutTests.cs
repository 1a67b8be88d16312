/*
 * Checks that the service overlays fit the screen and can be tapped at phone, small and landscape
 * sizes. Each case creates an overlay by name, lays it out for the given size, draws it into a
 * shape list, and tests the shapes and controls. Layout has to run before drawing and before
 * control rectangles are read, since positions depend on the screen size.
 */
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

public sealed class OverlayLayoutTests
{
    public static TheoryData<string, float, float> Cases()
    {
        // Five overlays at five sizes give 25 cases. The overlay is passed by name and built
        // inside the test.
        var cases = new TheoryData<string, float, float>();
        foreach (var overlay in new[] { "rewarded", "interstitial", "advertiser", "consent", "review" })
            foreach (var (w, h) in new[] { (540f, 960f), (360f, 640f), (320f, 480f), (1280f, 720f), (1080f, 1920f) })
                cases.Add(overlay, w, h);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Overlay_AnyScreenSize_DrawsOnScreenWithSeparateTappableControls(string kind, float width, float height)
    {
        var (overlay, controls) = LaidOut(kind, width, height);
        var shapes = new OverlayDrawList();
        overlay.Draw(shapes);

        var screen = new OverlayRect(0, 0, width, height);
        // Shapes are checked one by one, so a failure names the shape that leaves the screen.
        for (var i = 0; i < shapes.Count; i++)
            Assert.True(shapes[i].Rect.IsInside(screen), $"{kind} at {width}x{height}: {shapes[i]} leaves the screen");
        // The smallest allowed height grows with the screen scale, and 0.01 is left for float
        // rounding.
        var minimum = 30 * OverlayMetrics.Scale(width, height);
        foreach (var control in controls)
        {
            Assert.True(control.Rect.Height >= minimum - 0.01f, $"{kind}: {control.Label} is too small to tap");
            foreach (var other in controls)
                Assert.False(!ReferenceEquals(control, other) && control.Rect.Overlaps(other.Rect), $"{kind}: {control.Label} overlaps {other.Label}");
        }
    }

    private static (IServiceOverlay, OverlayButton[]) LaidOut(string kind, float width, float height)
    {
        var (overlay, buttons) = Create(kind);
        overlay.Layout(width, height);
        if (overlay is not ReviewDialogOverlay review) return (overlay, buttons);
        // The stars are plain rectangles, so they are wrapped as buttons to go through the same
        // size and overlap checks. They are read after layout, which places them.
        var stars = review.StarRects.Select((r, i) => new OverlayButton($"star {i + 1}", OverlayButtonStyle.Secondary) { Rect = r });
        return (overlay, [.. buttons, .. stars]);
    }

    private static (IServiceOverlay, OverlayButton[]) Create(string kind)
    {
        switch (kind)
        {
            // Both ad kinds share one overlay class; only the session's kind differs.
            case "rewarded":
            case "interstitial":
                var session = new FullScreenAdSession(kind == "rewarded" ? FullScreenAdKind.RewardedVideo : FullScreenAdKind.Interstitial,
                    "Advertisement", AdCreativeCatalog.At(1), 5, AdViewerPlan.Player, new IgnoringListener());
                var ad = new FullScreenAdOverlay(session);
                return (ad, [ad.CloseButton, ad.CallToActionButton]);
            case "advertiser":
                var page = new AdvertiserPageOverlay(AdCreativeCatalog.At(2), _ => { });
                return (page, [page.VisitButton, page.BackButton]);
            case "consent":
                var form = new ConsentFormOverlay(underAge: true, _ => { });
                return (form, [form.ConsentButton, form.DoNotConsentButton]);
            // Names not listed above end up here, so a new kind needs its own case or it would
            // test the review dialog again.
            default:
                var review = new ReviewDialogOverlay(_ => { });
                return (review, [review.NotNowButton, review.SubmitButton]);
        }
    }

    /// <summary>
    /// The session needs a listener, but layout and drawing are all that is tested, so the
    /// callbacks do nothing.
    /// </summary>
    private sealed class IgnoringListener : IFullScreenAdListener
    {
        public void OnVideoEnded(FullScreenAdSession session) { }
        public void OnClicked(FullScreenAdSession session) { }
        public void OnClosed(FullScreenAdSession session) { }
    }
}
