/*
 * Plays banner load, retry, show and removal through the ad controller, against scripted ad
 * outcomes and a simulated clock. A test queues outcomes on _world.Script in the order the loads
 * will use them, starts the world, calls the controller and then steps the engine so that answers
 * and retries can run. Results are read from log lines, controller fields, the mediation banner
 * and reported events. Outcomes must be queued before the load that uses them, and log texts are
 * matched exactly, so changing a message breaks these tests.
 */
using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Services;
using static StretchPunch.Ads.AdController;

namespace StretchPunch.Tests.Ads;

public sealed class BannerFlowTests : IDisposable
{
    private const string Loading = "-------- Loading Banner ad --------";

    /// <summary>
    /// Not readonly, because tests that need another scene setting dispose of this world and put a
    /// configured one in its place. Dispose reads the field at the end of the test and so releases
    /// the replacement.
    /// </summary>
    private AdWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Queues this many failed banner loads. Outcomes queued afterwards come behind them, so
    /// Fail(8) followed by a fill makes the ninth load the first to succeed.
    /// </summary>
    private void Fail(int times)
    {
        for (var i = 0; i < times; i++) _world.Script.Load(AdFormat.Banner, AdLoadOutcome.Fail(AdWorld.Error("no banner")));
    }

    // Whole seconds from the request at start to the first retry, then between retries.
    private static double[] Gaps(double start, List<double> times) => [.. times.Select((t, i) => Math.Round(t - (i == 0 ? start : times[i - 1])))];

    [Fact]
    public void LoadFailures_BeforeAnyBanner_RetryAfterADoublingBackOffCappedAtSixtyFourSeconds()
    {
        Fail(8);
        _world.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        _world.Start();

        var start = _world.Engine.Clock.NowSeconds;
        _world.Controller.ShowBannerAd(BannerAdTypes.BANNER);
        // TimesOf runs the clock on and returns when the line appeared. The line logged inside
        // ShowBannerAd is not among them, so only retries are measured. The eight waits add up to
        // 254 s, which fits in the 400 s window.
        var retries = _world.TimesOf(Loading, 400);

        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64], Gaps(start, retries));
        Assert.True(_world.Controller.isBannerAdShowing);
        Assert.Equal(0, _world.Controller.bannerRetryAttempt);
        Assert.True(_world.Mediation.Banner.IsVisible);
        Assert.Equal(8, _world.Count("-------- Banner ad failed to load with error code: no banner --------"));
    }

    [Fact]
    public void LoadFailure_AfterABannerLoaded_SchedulesNoRetry()
    {
        _world.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        // This failure must come second: the first load has to succeed so that the later one fails
        // with a banner already loaded once.
        Fail(1);
        _world.Start();
        _world.Controller.ShowBannerAd(BannerAdTypes.BANNER);
        _world.Engine.Step(3);
        _world.Controller.HideBannerAd(BannerAdTypes.BANNER);

        _world.Controller.ShowBannerAd(BannerAdTypes.BANNER);
        // 200 s is well beyond the longest back-off of 64 s, so a scheduled retry would show up
        // here.
        var loads = _world.TimesOf(Loading, 200);

        Assert.Empty(loads);
        Assert.False(_world.Controller.canDestoryBanner);
        Assert.False(_world.Controller.isBannerAdShowing);
        Assert.Equal(2, _world.Count(Loading));
    }

    [Fact]
    public void Removal_WithARetryScheduled_TheBannerDoesNotComeBack()
    {
        Fail(1);
        // The fill is bait: if the retry survived the removal, it would load this banner and make
        // it visible.
        _world.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        _world.Start();
        _world.Controller.ShowBannerAd(BannerAdTypes.BANNER);
        _world.Engine.Step(3);

        _world.Controller.DestroyBannerAd(BannerAdTypes.BANNER);
        // The retry was due 2 s after the failure, so 30 s is ample to catch one that was not
        // cancelled.
        var loads = _world.TimesOf(Loading, 30);

        Assert.Empty(loads);
        Assert.False(_world.Mediation.Banner.IsVisible);
    }

    [Fact]
    public void ShowRequests_WhileARetryWaits_NeverRunTwoRetryChains()
    {
        // Five failures are used up, two by the show calls and three by the retries. The sixth
        // keeps the script from running out.
        Fail(6);
        _world.Start();
        _world.Controller.ShowBannerAd(BannerAdTypes.BANNER);
        _world.Engine.StepSeconds(1);
        // A second request fails too: its retry replaces the waiting one.
        var second = _world.Engine.Clock.NowSeconds;
        _world.Controller.ShowBannerAd(BannerAdTypes.BANNER);

        var retries = _world.TimesOf(Loading, 40);

        // The second failure continues the doubling, so its wait is 4 s, not 2. Retries come 4, 12
        // and 28 s after the second request, and the next, at 60 s, lies outside the window. Had
        // the first retry survived, a load would appear after about 1 s.
        Assert.Equal([4, 8, 16], Gaps(second, retries));
    }

    /// <summary>
    /// The requested kind only decides whether a banner loads. ADAPTIVE and NATIVE still give the
    /// standard size and the ad_banner event, because the size follows the controller's
    /// isAdaptiveBanner flag, which is not set here.
    /// </summary>
    [Theory]
    [InlineData(BannerAdTypes.BANNER, true)]
    [InlineData(BannerAdTypes.ADAPTIVE, true)]
    [InlineData(BannerAdTypes.NATIVE, true)]
    [InlineData(BannerAdTypes.IDLE_NATIVE, false)]
    [InlineData((BannerAdTypes)9, false)]
    public void ShowBannerAd_Kind_LoadsTheStandardSizeOrNothing(BannerAdTypes kind, bool loads)
    {
        _world.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        _world.Start();

        _world.Controller.ShowBannerAd(kind);
        _world.Engine.Step(3);

        Assert.Equal(loads, _world.Mediation.Banner.IsVisible);
        Assert.Equal(loads ? ["ad_banner"] : [], _world.Events);
        Assert.False(_world.Mediation.StandardBannerSize.IsAdaptive);
    }

    [Fact]
    public void AdaptiveBanner_Loaded_SizedToTheScreenAndReportedAsAdaptive()
    {
        _world.Dispose();
        _world = new AdWorld(controller => controller.isAdaptiveBanner = true);
        _world.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        _world.Start();

        // Asks for plain BANNER on purpose: the flag alone must turn it into an adaptive banner,
        // in both its size and its reported event.
        _world.Controller.ShowBannerAd(BannerAdTypes.BANNER);
        _world.Engine.Step(3);

        var size = _world.Mediation.StandardBannerSize;
        Assert.True(size.IsAdaptive);
        Assert.Equal(_world.Mediation.DeviceScreenWidth, size.ContainerWidth);
        Assert.Equal(["ad_adaptive_banner"], _world.Events);
        Assert.Contains("-------- Loading Adaptive ad --------", _world.Engine.Lines);
        Assert.False(_world.Controller.isBannerAdisbeingLoaded);
    }

    [Fact]
    public void ShowBannerAd_WhileShowing_RedisplaysWithoutANewLoadOrReport()
    {
        // One fill is enough, since the second show must reuse the loaded banner and not ask for
        // another.
        _world.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        _world.Start();
        _world.Controller.ShowBannerAd(BannerAdTypes.BANNER);
        _world.Engine.Step(3);

        _world.Controller.ShowBannerAd(BannerAdTypes.BANNER);
        _world.Engine.Step(3);

        Assert.Equal(1, _world.Count(Loading));
        Assert.Equal(1, _world.Count("-------- Showing banner ad --------"));
        Assert.Equal(["ad_banner"], _world.Events);
    }

    [Fact]
    public void AdsSwitchedOff_ShowDoesNothingSilently_InitialisationBannerSaysSo_HideStillRemoves()
    {
        _world.Dispose();
        _world = new AdWorld(controller => controller.showBannerOnIntialization = true);
        _world.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        // Set before Start, because the banner shown on initialisation checks this switch while
        // the world starts.
        PlayerPrefs.SetInt(AdConstants.AdsKey, 0);
        var before = _world.Engine.Lines.Count;

        _world.Controller.ShowBannerAd(BannerAdTypes.BANNER);
        Assert.Equal(before, _world.Engine.Lines.Count);
        _world.Start();

        Assert.Contains("-------- Banner show called--------", _world.Engine.Lines);
        Assert.Contains("-------- Ads Disabled--------", _world.Engine.Lines);
        Assert.Equal(0, _world.Count(Loading));
        // Hiding is not bound to the switch, so a banner can still be taken down after ads are
        // turned off.
        _world.Controller.HideBannerAd(BannerAdTypes.BANNER);
        Assert.Equal(1, _world.Count("-------- Hiding Banner ad --------"));
    }

    [Fact]
    public void UserHasRatedApp_WithABannerShowing_RemovesIt()
    {
        _world.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        _world.Start();
        _world.Controller.ShowBannerAd(BannerAdTypes.BANNER);
        _world.Engine.Step(3);

        // A static call that is not given the controller, yet it must reach the live one and clear
        // its banner state.
        AdConstants.userHasRatedApp();

        Assert.False(_world.Mediation.Banner.IsVisible);
        Assert.False(AdConstants.shouldDisplayRateMenu());
        Assert.False(_world.Controller.isBannerAdShowing);
    }
}
