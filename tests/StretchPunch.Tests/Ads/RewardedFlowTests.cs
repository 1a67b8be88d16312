/*
 * Checks that a request for a rewarded video ends in one answer to the game: reward, cancel or no
 * video. Each test scripts the video loads and shows, asks the controller through ShowAd or
 * DecideForReward, and compares the announcements collected in Outcomes, in order. Two parties
 * look for videos, the mediation service and the controller's own retry, so scripts must list the
 * loads in the order the two will make them.
 */
using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Services;
using static StretchPunch.Ads.AdController;

namespace StretchPunch.Tests.Ads;

public sealed class RewardedFlowTests : IDisposable
{
    /// <summary>
    /// Initialisation takes no time and a video lasts one second, so a viewing fits in the three
    /// seconds the tests step. The 1000 s service retry lies far beyond that, which leaves the
    /// controller's retry as the one that can act.
    /// </summary>
    private readonly AdWorld _world = new(settings: new AdMediationSettings { InitializationSeconds = 0, RewardedRetrySeconds = 1000, RewardedVideoSeconds = 1 });

    public void Dispose() => _world.Dispose();

    private void VideoAvailable(AdShowOutcome show)
    {
        // After the show the service looks for the next video, which is still on its way when the test ends.
        _world.Script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill()).Show(AdFormat.RewardedVideo, show).Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill(1000));
        _world.Start();
        Assert.True(_world.Controller.IsRewardedAdAvailable());
    }

    /// <summary>
    /// Closing after 0.5 s is half way through the one-second video, hence cancel. The first string
    /// only labels a failure message.
    /// </summary>
    public static TheoryData<string, AdViewerPlan, string> Viewings => new()
    {
        { "watched to the end", AdViewerPlan.WatchesToEnd(0.2), "reward" },
        { "closed early", AdViewerPlan.ClosesAfter(0.5), "cancel" },
    };

    [Theory]
    [MemberData(nameof(Viewings))]
    public void RewardedVideo_Viewing_EndsInExactlyOneOutcome(string viewing, AdViewerPlan viewer, string outcome)
    {
        VideoAvailable(AdShowOutcome.Present(viewer));

        _world.Controller.ShowAd(AdType.REWARDED);
        _world.Engine.StepSeconds(3);

        Assert.True(_world.Outcomes.SequenceEqual(["sound off", "sound on", outcome]), $"{viewing}: {string.Join(", ", _world.Outcomes)}");
        Assert.Equal(["ad_rewarded"], _world.Events);
        Assert.True(AdConstants.IsAdWasShowing);
        // The static flag must agree with the announcement: set when the reward was given, clear
        // after an early close.
        Assert.Equal(outcome == "reward", AdConstants.sawRewarded);
    }

    [Fact]
    public void ShowAd_NoVideoAvailable_RaisesNoVideoOnceWithoutAReport()
    {
        // The video is 100 s away, so none is available when the show is requested two lines on.
        _world.Script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill(100));
        _world.Start();

        _world.Controller.ShowAd(AdType.REWARDED_INTERSTITIAL);
        _world.Engine.Step(2);

        Assert.Equal(["no video"], _world.Outcomes);
        Assert.Empty(_world.Events);
        Assert.Equal(["-------- Rewarded Ad is not ready yet --------", "-------- No Rewarded Ad Available --------"], _world.Engine.Lines.TakeLast(2));
    }

    [Fact]
    public void ShowAd_AdsSwitchedOff_StillShowsTheVideo()
    {
        VideoAvailable(AdShowOutcome.Present(AdViewerPlan.WatchesToEnd(0.2)));
        // The switch that silences banners and interstitials must not stop a rewarded video, which
        // the player asks for.
        PlayerPrefs.SetInt(AdConstants.AdsKey, 0);

        _world.Controller.ShowAd(AdType.REWARDED);
        _world.Engine.StepSeconds(3);

        Assert.Equal("reward", _world.Outcomes[^1]);
    }

    [Fact]
    public void UnavailableInTheBackground_NobodyAsked_TheGameIsNotToldNoVideo()
    {
        _world.Script.Load(AdFormat.RewardedVideo, AdLoadOutcome.NoFill());
        _world.Start();

        // The failed search announces only that sound is on. "no video" is an answer to a request,
        // and sending it here would report a failure nobody was waiting for.
        Assert.Equal(["sound on"], _world.Outcomes);
        Assert.Equal(1, _world.Controller.rewardedRetryAttempt);
        // The retry is looked up by method name as text, so renaming LoadRewardedAd on the
        // controller breaks this check.
        Assert.True(_world.Controller.IsInvoking("LoadRewardedAd"));
    }

    [Fact]
    public void ShowFailure_OfARequestedVideo_EndsInNoVideo_AndTheRetryFindsTheNext()
    {
        _world.Script
            .Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill())
            .Show(AdFormat.RewardedVideo, AdShowOutcome.Fail(AdWorld.Error("player crashed")))
            // The service looks again at once and finds none; the controller's retry finds the next.
            .Load(AdFormat.RewardedVideo, AdLoadOutcome.NoFill())
            .Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill());
        _world.Start();

        _world.Controller.ShowAd(AdType.REWARDED);
        _world.Engine.Step(2);

        // Only the first three are compared, as background searches may add announcements of their
        // own after the answer.
        Assert.Equal(["sound off", "sound on", "no video"], _world.Outcomes[..3]);
        _world.Engine.StepSeconds(5);
        Assert.Empty(_world.Engine.Errors);
        Assert.True(_world.Controller.IsRewardedAdAvailable());
        Assert.Equal(0, _world.Controller.rewardedRetryAttempt);
    }

    [Fact]
    public void DecideForReward_DoesNotClearTheGrant_TheNextShowDoes()
    {
        // Sets the static flag directly, in a world that was never started, so no video is
        // available. Both decisions read the same grant and announce a reward; the show then
        // clears it and answers "no video".
        AdConstants.sawRewarded = true;
        _world.Controller.DecideForReward();
        _world.Controller.DecideForReward();
        _world.Controller.ShowAd(AdType.REWARDED);

        Assert.Equal(["reward", "reward", "no video"], _world.Outcomes);
        Assert.False(AdConstants.sawRewarded);
    }
}
