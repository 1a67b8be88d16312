using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.Overlays;

public sealed class OverlayFocusTests
{
    private static UiNavigation Key(UiFocusMove move = UiFocusMove.None, bool submit = false, bool cancel = false) => new(move, submit, cancel, FocusVisible: true);

    private static readonly UiNavigation Submit = Key(submit: true);
    private static readonly UiNavigation Cancel = Key(cancel: true);

    private static ServiceOverlayStack Stack(params IServiceOverlay[] overlays)
    {
        var stack = new ServiceOverlayStack();
        stack.SetViewport(540, 960);
        foreach (var overlay in overlays) stack.Add(overlay);
        return stack;
    }

    // The first key shows the ring on the first control; the keys after it move it.
    [Theory]
    [InlineData(new UiFocusMove[0], true)]
    [InlineData(new[] { UiFocusMove.Next, UiFocusMove.Next }, false)]
    [InlineData(new[] { UiFocusMove.Next, UiFocusMove.Next, UiFocusMove.Next }, true)]
    [InlineData(new[] { UiFocusMove.Down, UiFocusMove.Down }, false)]
    [InlineData(new[] { UiFocusMove.Down, UiFocusMove.Down, UiFocusMove.Up }, true)]
    public void ConsentForm_AnsweredByKeys_GivesTheFocusedAnswer(UiFocusMove[] moves, bool consented)
    {
        bool? answer = null;
        var form = new ConsentFormOverlay(underAge: false, given => answer = given);
        var stack = Stack(form);
        foreach (var move in moves) Assert.True(stack.Navigate(Key(move)));
        stack.Navigate(Submit);
        Assert.Equal(consented, answer);
    }

    [Fact]
    public void ReviewDialog_StarsChosenByArrows_ThenCancel_ClosesAsNotNow()
    {
        int? closed = null;
        var review = new ReviewDialogOverlay(stars => closed = stars);
        var stack = Stack(review);
        for (var i = 0; i < 4; i++) stack.Navigate(Key(UiFocusMove.Right));
        stack.Navigate(Submit);
        Assert.Equal((4, null), (review.Rating, closed));
        stack.Navigate(Cancel);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void FullScreenAd_Cancel_ClosesIt_AndTheBannerBelowNeverTakesTheFocus()
    {
        var session = new FullScreenAdSession(FullScreenAdKind.Interstitial, "Advertisement", AdCreativeCatalog.At(1), 5, AdViewerPlan.Player, new IgnoringListener());
        var stack = Stack(new FullScreenAdOverlay(session));
        stack.Navigate(Key(UiFocusMove.Down));
        Assert.NotNull(stack.FocusRing);
        stack.Navigate(Cancel);
        Assert.True(session.IsClosed);
        Assert.False(stack.Navigate(Submit));
        Assert.Null(stack.FocusRing);
    }

    [Fact]
    public void Ring_HiddenByTheMouse_IsNotDrawn_AndTheNextKeyShowsItWithoutMoving()
    {
        bool? answer = null;
        var stack = Stack(new ConsentFormOverlay(underAge: false, given => answer = given));
        stack.Navigate(Key(UiFocusMove.Next));
        stack.Navigate(Key(UiFocusMove.Next));
        var second = stack.FocusRing;
        stack.Navigate(default);
        Assert.Null(stack.FocusRing);
        stack.Navigate(Key(UiFocusMove.Next));
        Assert.Equal(second, stack.FocusRing);
        stack.Navigate(Submit);
        Assert.False(answer);
    }

    private sealed class IgnoringListener : IFullScreenAdListener
    {
        public void OnVideoEnded(FullScreenAdSession session) { }
        public void OnClicked(FullScreenAdSession session) { }
        public void OnClosed(FullScreenAdSession session) { }
    }
}
