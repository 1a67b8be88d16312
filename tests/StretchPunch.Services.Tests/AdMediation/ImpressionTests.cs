/*
 * Checks the revenue data sent with each ad impression and the text of the integration report. The
 * first test shows a rewarded video, an interstitial and a banner one after the other, so that the
 * log holds one impression per format in that order. The second starts the service and reads its
 * report from the engine log.
 */
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

public sealed class ImpressionTests : IDisposable
{
    private readonly MediationFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Impressions_OfEachFormat_CarryNetworkUnitInstanceAndRevenueInDollars()
    {
        // The service already holds this settings object, so the values set here are the ones it
        // reports. They differ per format, so a mix-up would show.
        _f.Settings.BannerRevenueUsd = 0.001;
        _f.Settings.InterstitialRevenueUsd = 0.01;
        _f.Settings.RewardedRevenueUsd = 0.02;
        // The second rewarded fill would take 100 seconds, far beyond the roughly 8 seconds
        // stepped here, so it cannot arrive during the test.
        _f.Script
            .Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill()).Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill(100))
            .Show(AdFormat.RewardedVideo, AdShowOutcome.Present(AdViewerPlan.WatchesToEnd()))
            .Load(AdFormat.Interstitial, AdLoadOutcome.Fill())
            .Show(AdFormat.Interstitial, AdShowOutcome.Present(AdViewerPlan.ClosesAfter(1)))
            .Load(AdFormat.Banner, AdLoadOutcome.Fill());
        _f.Start();
        _f.Ads.ShowRewardedVideo("unlock");
        // The ad must have closed before the interstitial is shown, because only one full-screen
        // ad can be up at a time.
        _f.Engine.StepSeconds(6);
        _f.Ads.LoadInterstitial();
        _f.Engine.Step();
        _f.Ads.ShowInterstitial("level_5");
        _f.Engine.StepSeconds(2);
        _f.Ads.LoadBanner(_f.Ads.StandardBannerSize, BannerPosition.Bottom);
        _f.Engine.Step();
        _f.Ads.DisplayBanner();
        _f.Engine.Step();

        var networks = _f.Settings.Networks;
        Assert.Collection(_f.Log.Impressions,
            d => Assert.Equal(("rewarded_video", networks[0].Name, networks[0].InstanceName, "unlock", 0.02), (d.AdUnit, d.AdNetwork, d.InstanceName, d.Placement, d.Revenue!.Value)),
            d => Assert.Equal(("interstitial", networks[1].Name, networks[1].InstanceName, "level_5", 0.01), (d.AdUnit, d.AdNetwork, d.InstanceName, d.Placement, d.Revenue!.Value)),
            d => Assert.Equal(("banner", networks[2].Name, networks[2].InstanceName, "", 0.001), (d.AdUnit, d.AdNetwork, d.InstanceName, d.Placement, d.Revenue!.Value)));
        // The lifetime figure is a running total: 0.02 + 0.01 + 0.001 = 0.031.
        Assert.Equal(0.031, _f.Log.Impressions[^1].LifetimeRevenue, 9);
        Assert.Equal(3, _f.Log.Impressions.Select(d => d.AuctionId).Distinct().Count());
    }

    [Fact]
    public void ValidateIntegration_AfterStart_ReportsTheWiringWithoutTheKey()
    {
        _f.Ads.SetConsent(true);
        _f.Ads.SetMetadata("do_not_sell", "false");
        _f.Start();

        _f.Ads.ValidateIntegration();

        var report = Assert.Single(_f.Engine.Log.Messages, m => m.Text.StartsWith("Ad-mediation integration check", StringComparison.Ordinal)).Text;
        Assert.Contains("given (9 characters)", report);
        Assert.Contains("do_not_sell", report);
        // The counts match the handlers the fixture's log subscribes for each format, so adding or
        // removing a subscription there changes this text.
        Assert.Contains("banner 6/6, interstitial 7/7, rewarded video 9/9", report);
        // The report may give the key's length but not the key itself.
        Assert.DoesNotContain(_f.Settings.ApplicationKey, report);
    }
}
