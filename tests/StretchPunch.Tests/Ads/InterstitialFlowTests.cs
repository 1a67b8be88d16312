/*
 * Follows interstitials from preload to dismissal through the ad controller, using scripted load
 * and show outcomes. Starting the world already requests the first interstitial, so a test queues
 * its outcomes before Start and then calls ShowAd or LoadAd and steps the engine. Expected results
 * are log lines, the order of sound and reward announcements in Outcomes, the game's time scale
 * and the static flags on AdConstants. A shown or failed ad leads to another load, which takes the
 * next outcome in the script.
 */
using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Services;
using static StretchPunch.Ads.AdController;

namespace StretchPunch.Tests.Ads;

public sealed class InterstitialFlowTests : IDisposable
{
    private const string LoadFailed = "-------- Interstitial failed to load with error code: no ad --------";
    private const string NotReady = "-------- Interstitial Ad is not ready yet --------";

    private readonly AdWorld _world = new();

    // The service looks for a rewarded video as soon as it starts: one is on its way for the whole test.
    public InterstitialFlowTests() => _world.Script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill(1000));

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Queues a load that fills at once and the viewer for its show, then starts the world, so the
    /// interstitial is ready when this returns. Only that load is scripted; a test that runs on
    /// past the dismissal must queue the next one itself.
    /// </summary>
    private void ReadyOne(AdViewerPlan viewer)
    {
        _world.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fill()).Show(AdFormat.Interstitial, AdShowOutcome.Present(viewer));
        _world.Start();
    }

    [Fact]
    public void LoadFailures_InARow_RetryAfterADoublingBackOffUntilOneLoads()
    {
        for (var i = 0; i < 8; i++) _world.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fail(AdWorld.Error("no ad")));
        _world.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fill());
        _world.Start();

        // The first of the eight failures happens during Start, before this window opens. Seven
        // remain, giving six gaps, and the initial 2 s wait is not seen. The last retry then
        // fills, about 254 s after the start and inside the 300 s.
        var failures = _world.TimesOf(LoadFailed, 300);

        var gaps = failures.Skip(1).Select((t, i) => Math.Round(t - failures[i]));
        Assert.Equal([4, 8, 16, 32, 64, 64], gaps);
        Assert.True(_world.Mediation.IsInterstitialReady);
        // A successful load resets the counter, so a later failure begins again at the shortest
        // wait.
        Assert.Equal(0, _world.Controller.interstitialRetryAttempt);
        Assert.Equal(1, _world.Count("-------- Interstitial loaded --------"));
    }

    [Fact]
    public void ShowAd_WhileARetryWaits_ItsLoadReplacesTheRetryRatherThanAddingAChain()
    {
        for (var i = 0; i < 4; i++) _world.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fail(AdWorld.Error("no ad")));
        _world.Start();
        _world.Engine.StepSeconds(1);

        // The first retry waits 2 s; this show's load fails at once and waits 4 s in its place.
        var asked = _world.Engine.Clock.NowSeconds;
        _world.Controller.ShowAd(AdType.INTERSTITIAL);
        var failures = _world.TimesOf(LoadFailed, 20);

        // The load asked for by ShowAd fails at 0, its retry at 4 and the one after that at 4 + 8
        // = 12. The following wait of 16 s ends at 28, beyond the 20 s window. If the first retry
        // were still alive, a failure would appear near 1 s.
        Assert.Equal([0, 4, 12], failures.Select(t => Math.Round(t - asked)));
    }

    [Fact]
    public void LoadAd_WhileALoadIsOutstanding_AsksTheSdkForNothingMore()
    {
        // The load takes three seconds, so both LoadAd calls below arrive while it is still
        // outstanding. STATIC is tried as well because it shares the interstitial's load.
        _world.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fill(3));
        _world.Start();

        _world.Controller.LoadAd(AdType.INTERSTITIAL);
        _world.Controller.LoadAd(AdType.STATIC);
        _world.Engine.StepSeconds(4);

        Assert.True(_world.Mediation.IsInterstitialReady);
        Assert.False(_world.Controller.isInterstitialAdisbeingLoaded);
        // A second load would have asked the script for an outcome it does not have.
        Assert.DoesNotContain(_world.Engine.Log.TextsAtLeast(LogType.Warning), l => l.Contains("no outcome left", StringComparison.Ordinal));
    }

    [Fact]
    public void ShowAd_Ready_ReportsAnnouncesPausesTheGameAndPreloadsTheNext()
    {
        ReadyOne(AdViewerPlan.ClosesAfter(1));
        _world.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fill());

        _world.Controller.ShowAd(AdType.INTERSTITIAL);
        _world.Engine.Step(2);
        // Checked while the ad is still up: the game is frozen and the resume flag is set. Both
        // are undone only at dismissal, so stepping further before these lines would miss them.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AdConstants.resumeFromAds);
        // The viewer closes after one second, which passes on the engine's clock although the
        // game's time scale is 0.
        _world.Engine.StepSeconds(2);

        Assert.Equal(["ad_interstitial"], _world.Events);
        Assert.Equal(["sound off", "sound on"], _world.Outcomes);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(AdConstants.IsAdWasShowing);
        Assert.False(AdConstants.resumeFromAds);
        Assert.True(_world.Mediation.IsInterstitialReady);
        Assert.Contains("-------- Interstitial dismissed --------", _world.Engine.Lines);
    }

    [Fact]
    public void ShowAd_NothingReady_SaysSoAndLoadsButShowsNothingWhenItArrives()
    {
        // The first outcome is used up by Start and leaves nothing ready. The second answers the
        // load that ShowAd itself makes, one second later.
        _world.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fail(AdWorld.Error("no ad"))).Load(AdFormat.Interstitial, AdLoadOutcome.Fill(1));
        _world.Start();

        _world.Controller.ShowAd(AdType.INTERSTITIAL);
        _world.Engine.StepSeconds(3);

        Assert.Equal(1, _world.Count(NotReady));
        Assert.True(_world.Mediation.IsInterstitialReady);
        // The late interstitial stays ready for a later request. Showing it on arrival would
        // interrupt the player long after the moment it was asked for.
        Assert.Null(_world.Mediation.ActiveFullScreenAd);
        Assert.Empty(_world.Outcomes);
    }

    [Fact]
    public void ShowAd_AdsSwitchedOff_LogsNothingAndShowsNothing()
    {
        // An ad is made ready first, so that nothing but the switch can explain why it is not
        // shown.
        ReadyOne(AdViewerPlan.ClosesAfter(1));
        PlayerPrefs.SetInt(AdConstants.AdsKey, 0);
        var before = _world.Engine.Lines.Count;

        _world.Controller.ShowAd(AdType.INTERSTITIAL);
        _world.Controller.ShowAd(AdType.STATIC);
        _world.Engine.Step(3);

        Assert.Equal(before, _world.Engine.Lines.Count);
        Assert.Null(_world.Mediation.ActiveFullScreenAd);
    }

    [Fact]
    public void ShowFailure_AnnouncesTheSoundBackAndLoadsAgain()
    {
        _world.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fill()).Show(AdFormat.Interstitial, AdShowOutcome.Fail(AdWorld.Error("broken creative")));
        // Answers the load that follows the failed show; without it the final readiness check
        // could not hold.
        _world.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fill());
        _world.Start();

        _world.Controller.ShowAd(AdType.INTERSTITIAL);
        _world.Engine.Step(3);

        Assert.Contains("-------- Interstitial failed to display with error code: broken creative --------", _world.Engine.Lines);
        // Sound is turned off before the show is known to work, so a failure has to announce it
        // back on or the game would stay silent.
        Assert.Equal(["sound off", "sound on"], _world.Outcomes);
        Assert.False(AdConstants.resumeFromAds);
        Assert.True(_world.Mediation.IsInterstitialReady);
    }

    [Theory]
    [InlineData(AdType.NO_AD)]
    [InlineData(AdType.OPEN_AD)]
    [InlineData(AdType.INTERSTITIAL_LIMITED)]
    public void ShowAd_KindWithoutAFlow_DoesNothing(AdType kind)
    {
        // With an interstitial ready, a kind wrongly routed to the interstitial flow would show it
        // and leave log lines and outcomes behind.
        ReadyOne(AdViewerPlan.ClosesAfter(1));
        var before = _world.Engine.Lines.Count;

        _world.Controller.ShowAd(kind);
        _world.Engine.Step(3);

        Assert.Equal(before, _world.Engine.Lines.Count);
        Assert.Empty(_world.Outcomes);
    }

    [Fact]
    public void ShownInterstitial_ItsImpressionGoesToRevenueReporting()
    {
        ReadyOne(AdViewerPlan.ClosesAfter(1));

        _world.Controller.ShowAd(AdType.INTERSTITIAL);
        _world.Engine.Step(3);

        var report = Assert.Single(_world.RevenueReports);
        // The index is the position of ad_unit_name in the report, after ad_platform and
        // ad_source. Reordering the report's parameters breaks this check.
        Assert.Equal("ad_unit_name=interstitial", report.Parameters[2].ToString());
    }
}
