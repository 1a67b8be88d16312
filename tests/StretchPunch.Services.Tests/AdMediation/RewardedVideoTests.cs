/*
 * Plays rewarded videos against scripted ad outcomes and checks the exact order of the
 * notifications they raise. The tests fill the script before calling Start, then move the engine's
 * clock forward and read the log. Of matches the leading part of a name, so Of("RewardedVideo")
 * returns the availability notices along with those of the viewing itself.
 */
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

public sealed class RewardedVideoTests : IDisposable
{
    private readonly MediationFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The cases turn on a video of five seconds: a close at 4.99 s brings neither Ended nor
    /// Granted, while a close at 5 s counts as watched to the end and is granted. The text after
    /// the colon is the placement passed to ShowRewardedVideo.
    /// </summary>
    public static TheoryData<string, AdViewerPlan, string[]> Viewings => new()
    {
        { "watched to the end", AdViewerPlan.WatchesToEnd(0.5), ["RewardedVideoOpened", "RewardedVideoStarted", "RewardedVideoEnded", "RewardedVideoGranted:skip_level", "RewardedVideoClosed"] },
        { "closed early", AdViewerPlan.ClosesAfter(2), ["RewardedVideoOpened", "RewardedVideoStarted", "RewardedVideoClosed"] },
        // Closer to the end than one frame: the close still comes first.
        { "closed just before the end", AdViewerPlan.ClosesAfter(4.99), ["RewardedVideoOpened", "RewardedVideoStarted", "RewardedVideoClosed"] },
        { "closed at the end", AdViewerPlan.ClosesAfter(5), ["RewardedVideoOpened", "RewardedVideoStarted", "RewardedVideoEnded", "RewardedVideoGranted:skip_level", "RewardedVideoClosed"] },
    };

    [Theory]
    [MemberData(nameof(Viewings))]
    public void RewardedVideo_Viewing_NotifiesInOrderAndGrantsOnlyAtTheEnd(string viewing, AdViewerPlan viewer, string[] expected)
    {
        // The second load answers the reload that follows the first video. Its 100 s latency
        // outlasts the 30 s stepped below, so no second availability notice gets into the log.
        _f.Script
            .Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill())
            .Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill(100))
            .Show(AdFormat.RewardedVideo, AdShowOutcome.Present(viewer));
        _f.Start();

        _f.Ads.ShowRewardedVideo("skip_level");
        _f.Engine.StepSeconds(30);

        // Skip(1) drops the availability notice of the first load, which comes before the viewing.
        Assert.True(expected.SequenceEqual(_f.Log.Of("RewardedVideo").Skip(1)), $"{viewing}: {string.Join(", ", _f.Log.Of("RewardedVideo"))}");
    }

    [Fact]
    public void RewardedVideo_ClosedByThePlayerBeforeTheEnd_IsNeverGranted()
    {
        _f.Settings.RewardedVideoSeconds = 5;
        _f.Script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill()).Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill(1));
        _f.Start();
        _f.Ads.ShowRewardedVideo();
        _f.Engine.StepSeconds(3.2);
        var video = Assert.IsType<FullScreenAdOverlay>(_f.Overlays.Top);
        // 3.2 s of the 5 s have played, and the remaining 1.8 s are shown as 2.
        Assert.Equal("Reward in 2 s", video.Session.StatusText);

        _f.Tap(video.CloseButton);
        _f.Engine.StepSeconds(20);

        // The last notice comes from the second scripted load, which fills after 1 s, well within
        // the 20 s stepped.
        Assert.Equal(["RewardedVideoAvailable", "RewardedVideoOpened", "RewardedVideoStarted", "RewardedVideoClosed", "RewardedVideoAvailable"],
            _f.Log.Of("RewardedVideo"));
        Assert.False(video.Session.VideoEnded);
    }

    [Fact]
    public void RewardedVideo_NoFillTwice_AnnouncedUnavailableOnceThenFoundOnItsOwn()
    {
        _f.Settings.RewardedRetrySeconds = 3;
        _f.Script
            .Load(AdFormat.RewardedVideo, AdLoadOutcome.NoFill())
            .Load(AdFormat.RewardedVideo, AdLoadOutcome.NoFill())
            .Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill(1));
        _f.Start();
        Assert.False(_f.Ads.IsRewardedVideoAvailable);

        // Two retries of 3 s each and a fill that takes 1 s add up to 7 s, so 7.1 s is just
        // enough. The second failure in between must not repeat the unavailable notice.
        _f.Engine.StepSeconds(7.1);

        Assert.Equal(["RewardedVideoUnavailable", "RewardedVideoAvailable"], _f.Log.Of("RewardedVideo"));
        Assert.True(_f.Ads.IsRewardedVideoAvailable);
    }

    [Fact]
    public void RewardedVideo_ApplicationInBackground_HaltsTheCountdown()
    {
        _f.Script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill());
        _f.Start();
        _f.Ads.ShowRewardedVideo();
        _f.Engine.StepSeconds(2);

        _f.Ads.OnApplicationPause(true);
        _f.Engine.StepSeconds(10);
        Assert.Empty(_f.Log.Of("RewardedVideoEnded"));
        _f.Ads.OnApplicationPause(false);
        // With the 2 s before the pause this makes 5.1 s in the foreground, just past the end. The
        // ten paused seconds must not count.
        _f.Engine.StepSeconds(3.1);

        Assert.Single(_f.Log.Of("RewardedVideoGranted"));
    }
}
