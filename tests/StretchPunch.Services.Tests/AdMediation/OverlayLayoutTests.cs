/*
 * Lays out each service overlay at several screen sizes and checks that everything it draws stays
 * on screen and that its controls can be tapped separately. Cases pairs five overlays with five
 * sizes; for each pair LaidOut creates the overlay and runs its layout, and the test then draws it
 * into a RecordingPainter. The recorded rectangles are tested against the screen, and the control
 * rectangles against a minimum height and each other. Layout must come before drawing and before
 * any control rectangle is read.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

public sealed class OverlayLayoutTests
{
    public static TheoryData<string, float, float> Cases()
    {
        var cases = new TheoryData<string, float, float>();
        // The sizes include small portrait screens and one landscape screen, since a layout that
        // fits 540x960 may run out of height at 1280x720.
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
        var painter = new RecordingPainter();
        overlay.Draw(painter);

        var screen = new OverlayRect(0, 0, width, height);
        foreach (var (what, r) in painter.Drawn)
            Assert.True(new OverlayRect(r.X, r.Y, r.Width, r.Height).IsInside(screen), $"{kind} at {width}x{height}: {what} at {r} leaves the screen");
        // The minimum grows with the overlay scale, so a control must be at least 30 layout units
        // high at every size. The 0.01 below allows for float rounding.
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
        // Only the review dialog has controls that are not buttons. Its star rectangles are
        // wrapped as buttons after the layout has placed them, so the size and overlap checks
        // cover them as well.
        if (overlay is not ReviewDialogOverlay review) return (overlay, buttons);
        var stars = review.StarRects.Select((r, i) => new OverlayButton($"star {i + 1}", OverlayButtonStyle.Secondary) { Rect = r });
        return (overlay, [.. buttons, .. stars]);
    }

    private static (IServiceOverlay, OverlayButton[]) Create(string kind)
    {
        switch (kind)
        {
            case "rewarded":
            case "interstitial":
                // Both full-screen ads use the same overlay class and differ only in the session
                // kind, so one branch builds both.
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
            // The review dialog is also what an unlisted name yields, so a new kind in Cases needs
            // its own branch here to be tested.
            default:
                var review = new ReviewDialogOverlay(_ => { });
                return (review, [review.NotNowButton, review.SubmitButton]);
        }
    }

    /// <summary>
    /// Keeps the rectangle of every draw call instead of painting, with a label that names the
    /// offender in a failure message. For text it is the rectangle handed over that gets checked,
    /// not the extent of the glyphs.
    /// </summary>
    private sealed class RecordingPainter : IUiPainter
    {
        public List<(string What, Rect Rect)> Drawn { get; } = [];
        public void FillRect(Rect rect, Color color) => Drawn.Add(("fill", rect));
        public void FillRoundedRect(Rect rect, float cornerRadius, Color color) => Drawn.Add(("fill", rect));
        public void DrawTexture(Texture texture, Rect rect, Color tint) => Drawn.Add(("texture", rect));
        public void DrawText(string text, Rect rect, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool wrap = true) => Drawn.Add(($"\"{text}\"", rect));
        /// <summary>
        /// No font is available, so text measures as zero, and any layout that depends on measured
        /// text sees it as empty.
        /// </summary>
        public Vector2 MeasureText(string text, float fontSize) => Vector2.Zero;
    }

    /// <summary>
    /// The session requires a listener, but these tests only look at geometry, so its notifications
    /// are dropped.
    /// </summary>
    private sealed class IgnoringListener : IFullScreenAdListener
    {
        public void OnVideoEnded(FullScreenAdSession session) { }
        public void OnClicked(FullScreenAdSession session) { }
        public void OnClosed(FullScreenAdSession session) { }
    }
}
