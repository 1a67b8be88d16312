/*
 * Exercises the desktop store review in its two stages, requesting a flow to obtain a review info
 * and launching it with that info, against a script that decides outcomes. Time passes only as the
 * test steps the runtime, so tasks are checked between steps instead of being awaited by the test.
 * Dialog input goes through the overlay stack as clicks at button centres, and ratings are
 * observed through the RatingSubmitted event.
 */
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.StoreReview;

public sealed class StoreReviewTests : IDisposable
{
    private readonly TestRuntime _engine = new();
    private readonly StoreReviewScript _script = new();
    private readonly DesktopStoreReview _review;

    public StoreReviewTests() => _review = new DesktopStoreReview(_engine.Runtime, new StoreReviewSettings { RequestSeconds = 0.5 }, _script);

    public void Dispose() => _engine.Dispose();

    private ServiceOverlayStack Overlays => DesktopServicesModule.For(_engine.Runtime).Overlays;

    [Theory]
    [InlineData(ReviewErrorCode.NoError)]
    [InlineData(ReviewErrorCode.ErrorRequestingFlow)]
    [InlineData(ReviewErrorCode.ErrorLaunchingFlow)]
    [InlineData(ReviewErrorCode.PlayStoreNotFound)]
    public void RequestFlow_ScriptedOutcome_EndsWithReviewInfoOnlyWithoutError(ReviewErrorCode code)
    {
        _script.Request(code);

        var request = _review.RequestReviewFlowAsync();
        // The request takes 0.5 s: still pending at 0.4 s, finished by 0.6 s.
        _engine.StepSeconds(0.4);
        Assert.False(request.IsCompleted);
        _engine.StepSeconds(0.2);

        var result = Done(request);
        Assert.Equal(code, result.Error);
        Assert.Equal(code == ReviewErrorCode.NoError, result.Info is not null);
    }

    [Fact]
    public void LaunchFlow_PlayerPicksStarsAndSubmits_CompletesOnTheMainThreadOnlyWhenTheDialogCloses()
    {
        var main = Environment.CurrentManagedThreadId;
        var submitted = new List<int>();
        _review.RatingSubmitted += submitted.Add;
        int? resumedOn = null;
        bool? resumedInFrame = null;
        _engine.Step();
        var flow = Flow();

        _engine.StepSeconds(1);
        var dialog = Assert.IsType<ReviewDialogOverlay>(Overlays.Top);
        // Submitting with no star picked must leave the dialog open, since the star taps below
        // still need it.
        Tap(dialog.SubmitButton);
        Tap(dialog.StarRects[4]);
        // Star rects are indexed from 0, so index 4 is five stars and index 3 is four; the later
        // pick replaces the earlier and 4 is submitted.
        Tap(dialog.StarRects[3]);
        _engine.StepSeconds(1);
        Assert.False(flow.IsCompleted);
        Tap(dialog.SubmitButton);
        _engine.Step(2);

        Assert.Equal(ReviewErrorCode.NoError, Done(flow));
        Assert.Equal([4], submitted);
        Assert.Equal(main, resumedOn);
        Assert.True(resumedInFrame);
        Assert.Null(Overlays.Top);

        async Task<ReviewErrorCode> Flow()
        {
            // Once both awaits are done, the thread and frame state are recorded, which shows that
            // completion resumes on the test's thread inside a frame.
            var request = await _review.RequestReviewFlowAsync();
            var result = await _review.LaunchReviewFlowAsync(request.Info!);
            (resumedOn, resumedInFrame) = (Environment.CurrentManagedThreadId, GameRuntime.Current.InFrame);
            return result;
        }
    }

    public enum Ending { NotNow, ScriptedFailure, InfoUsedTwice }

    [Theory]
    [InlineData(Ending.NotNow, ReviewErrorCode.NoError)]
    [InlineData(Ending.ScriptedFailure, ReviewErrorCode.ErrorLaunchingFlow)]
    [InlineData(Ending.InfoUsedTwice, ReviewErrorCode.ErrorLaunchingFlow)]
    public void LaunchFlow_EndedWithoutARating_CompletesWithItsCodeAndSubmitsNothing(Ending ending, ReviewErrorCode expected)
    {
        var submitted = new List<int>();
        _review.RatingSubmitted += submitted.Add;
        if (ending == Ending.ScriptedFailure) _script.Launch(ReviewLaunchOutcome.Fail(ReviewErrorCode.ErrorLaunchingFlow));
        if (ending == Ending.InfoUsedTwice) _script.Launch(ReviewLaunchOutcome.Rates(5));
        var request = _review.RequestReviewFlowAsync();
        _engine.StepSeconds(1);
        // Spends the info once: the scripted five-star launch may submit a rating, which is
        // cleared so that only the second launch is judged.
        if (ending == Ending.InfoUsedTwice)
        {
            _review.LaunchReviewFlowAsync(Done(request).Info!);
            _engine.Step(2);
            submitted.Clear();
        }

        var launch = _review.LaunchReviewFlowAsync(Done(request).Info!);
        _engine.Step();
        if (ending == Ending.NotNow) Tap(Assert.IsType<ReviewDialogOverlay>(Overlays.Top).NotNowButton);
        _engine.Step(2);

        Assert.Equal(expected, Done(launch));
        Assert.Empty(submitted);
        Assert.Null(Overlays.Top);
    }

    private static T Done<T>(Task<T> task)
    {
        // Asserted before reading Result, which would block the stepping thread for good on an
        // unfinished task.
        Assert.True(task.IsCompletedSuccessfully);
        return task.Result;
    }

    private void Tap(OverlayButton button) => Tap(button.Rect);

    private void Tap(OverlayRect rect) => Overlays.Click(rect.CenterX, rect.CenterY);
}
