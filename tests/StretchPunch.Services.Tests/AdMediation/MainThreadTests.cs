/*
 * Checks that ad notifications arrive on the main thread, during a frame, and not while the game
 * is still inside a call to the service. One long scenario covers the three ad formats, including
 * a failed banner load and a refused show. Service calls go through a wrapper that marks the log,
 * and the log collects any notification that breaks the rule.
 */
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

public sealed class MainThreadTests : IDisposable
{
    private readonly MediationFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Notifications_OfEveryFormat_ArriveOnTheMainThreadInAFrameNeverInsideTheCall()
    {
        _f.Script
            .Load(AdFormat.Banner, AdLoadOutcome.NoFill()).Load(AdFormat.Banner, AdLoadOutcome.Fill())
            .Load(AdFormat.Interstitial, AdLoadOutcome.Fill())
            .Show(AdFormat.Interstitial, AdShowOutcome.Present(AdViewerPlan.ClosesAfter(1)))
            .Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill())
            .Show(AdFormat.RewardedVideo, AdShowOutcome.Present(AdViewerPlan.WatchesToEnd()));
        Call(() => _f.Ads.Start(_f.Settings.ApplicationKey));
        Call(() => _f.Ads.LoadInterstitial());
        _f.Engine.Step(2);
        Call(() => _f.Ads.LoadBanner(_f.Ads.StandardBannerSize, BannerPosition.Top));
        Call(() => _f.Ads.LoadInterstitial());
        _f.Engine.Step();
        Call(() => _f.Ads.LoadBanner(_f.Ads.StandardBannerSize, BannerPosition.Top));
        Call(() => _f.Ads.ShowInterstitial());
        _f.Engine.Step();
        Call(() => _f.Ads.DisplayBanner());
        // The interstitial is still up, so this request is refused as already showing. After 1.5
        // seconds it has closed and the rewarded video can be asked for again.
        Call(() => _f.Ads.ShowRewardedVideo());
        _f.Engine.StepSeconds(1.5);
        Call(() => _f.Ads.ShowRewardedVideo());
        Call(() => _f.Ads.ShowInterstitial());
        _f.Engine.StepSeconds(8);

        // These lines prove that the scenario really reached its ends and its refusal; without
        // them an empty list of misdelivered lines could mean that nothing happened.
        Assert.Contains("RewardedVideoClosed", _f.Log.All);
        Assert.Contains("InterstitialClosed", _f.Log.All);
        Assert.Contains("BannerLoaded", _f.Log.All);
        Assert.Contains($"RewardedVideoShowFailed:{AdMediationErrorCodes.AlreadyShowing}", _f.Log.All);
        Assert.Empty(_f.Log.Misdelivered);
    }

    private void Call(Action call)
    {
        _f.Log.InsideCall = true;
        try { call(); }
        finally { _f.Log.InsideCall = false; }
    }
}
