/*
 * Checks the app-open ad manager: the fall through three ad units when loads fail, the four-hour
 * life of a loaded ad, the rules that hold a showing back, and what follows a close or a failed
 * showing. Each test scripts the outcomes of loads and shows in an AppOpenWorld, starts it and
 * steps frames. A load with no scripted outcome left is counted in UnscriptedLoads, so a zero
 * there proves that the manager asked for no load beyond the expected ones.
 */
using StretchPunch.Ads;
using StretchPunch.Analytics;
using StretchPunch.Engine;
using StretchPunch.Services;
using static StretchPunch.Tests.AppOpen.AppOpenWorld;

namespace StretchPunch.Tests.AppOpen;

public sealed class AppOpenAdManagerTests : IDisposable
{
    private readonly AppOpenWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static MobileAdsError NoFill => new(MobileAdsErrorCodes.NoFill, "No fill.");

    /// <summary>
    /// Tiers are counted from 1 here, and the reason repeats the message of NoFill, so the two
    /// texts must change together.
    /// </summary>
    private static string FailureLine(int tier, string unit) => $"Failed to load AOA tier {tier} - id: {unit}. Reason: No fill.";

    /// <summary>
    /// The number is how many tiers fail before one fills. With 1, tier 1 fails and tier 2's ad is
    /// held; with 3, all fail and no ad is held. In each case the index is back at 1 for the next
    /// round.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void StartUpLoad_FailingTiers_FallThroughInOrderAndRestAtTierOne(int failures)
    {
        string[] units = [Tier1, Tier2, Tier3];
        for (var i = 0; i < 3; i++)
            _world.Script.AppOpenLoad(units[i], i < failures ? AppOpenLoadOutcome.Fail(NoFill) : AppOpenLoadOutcome.Fill());
        // With the launcher's first offer off, the loaded ad stays in the manager and can be
        // looked at.
        _world.Launcher.showShowOpenAdOnOpen = false;

        _world.Start();
        _world.Engine.Step(10);

        var lines = _world.Engine.Lines.Where(l => l.StartsWith("Failed to load AOA", StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(0, failures).Select(i => FailureLine(i + 1, units[i])), lines);
        Assert.Equal(1, _world.Manager.tierIndex);
        Assert.Equal(failures < 3 ? units[failures] : null, _world.Manager.ad?.AdUnitId);
        // After tier 3 nothing starts a fourth load by itself.
        Assert.Equal(0, _world.UnscriptedLoads);
        Assert.False(_world.Manager.IsLoading);
    }

    /// <summary>
    /// The limit itself counts as too old: at 14399.999 seconds the ad is shown, at exactly 14400
    /// it is replaced.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4 * 3600 - 0.001, true)]
    [InlineData(4 * 3600, false)]
    [InlineData(5 * 3600, false)]
    public void ShowAdIfAvailable_ByTheAdsAge_ShowsItOrLoadsAFreshOneInItsPlace(double ageSeconds, bool shown)
    {
        var first = _world.StartWithAdLoaded();
        _world.AdLevelsReached = true;
        // Meant for the replacement of an expired ad; while the first ad is still good, this
        // outcome stays unused.
        _world.Script.AppOpenLoad(Tier1, AppOpenLoadOutcome.Fill());

        _world.Clock.Now += TimeSpan.FromSeconds(ageSeconds);
        Assert.Equal(shown, _world.Manager.IsAdAvailable);
        _world.Manager.ShowAdIfAvailable();
        _world.Engine.Step(2);

        Assert.Equal(shown, _world.AdOnScreen);
        Assert.Equal(shown, ReferenceEquals(first, _world.Manager.ad));
        // True in both cases: either the first ad is still within its life, or the fresh one's age
        // is counted from the moved clock.
        Assert.True(_world.Manager.IsAdAvailable);
        // Replacing an old ad does not show the new one in the same request, so no event is logged
        // then.
        Assert.Equal(shown ? ["ad_app_open"] : [], _world.Events);
    }

    // Each rule broken, then restored. The close marker is used up by the request it held back, so
    // it has nothing to restore.
    private void SetRule(string rule, bool broken)
    {
        switch (rule)
        {
            case "ad levels not reached": _world.AdLevelsReached = !broken; break;
            case "remote entry 2 off": _world.Analysis.remote_Data[RemoteDataDefaults.AppOpenAds].DefaultValue_Boolean = !broken; break;
            case "ads removed": if (broken) AdConstants.disableAds(); else AdConstants.EnableAds(); break;
            case "app-open switch off": AdConstants.canShowAOA = !broken; break;
            case "another ad on screen": AdConstants.resumeFromAds = broken; break;
            case "another ad just closed": if (broken) AdConstants.IsAdWasShowing = true; break;
            default: throw new ArgumentOutOfRangeException(nameof(rule), rule, null);
        }
    }

    /// <summary>
    /// Each rule alone must hold the showing back without costing the ad: the same object is still
    /// held, and the next allowed request shows it with no new load.
    /// </summary>
    [Theory]
    [InlineData("ad levels not reached")]
    [InlineData("remote entry 2 off")]
    [InlineData("ads removed")]
    [InlineData("app-open switch off")]
    [InlineData("another ad on screen")]
    [InlineData("another ad just closed")]
    public void ShowAdIfAvailable_ARuleSaysNo_TheAdStaysLoadedUntilARequestTheRulesAllow(string rule)
    {
        var held = _world.StartWithAdLoaded();
        _world.AdLevelsReached = true;

        SetRule(rule, broken: true);
        _world.Manager.ShowAdIfAvailable();
        _world.Engine.Step(2);
        Assert.False(_world.AdOnScreen);
        Assert.Same(held, _world.Manager.ad);
        Assert.Empty(_world.Events);

        SetRule(rule, broken: false);
        _world.Manager.ShowAdIfAvailable();
        _world.Engine.Step(2);
        Assert.True(_world.AdOnScreen);
        Assert.Equal(["ad_app_open"], _world.Events);
        Assert.Equal(0, _world.UnscriptedLoads);
    }

    /// <summary>
    /// All three tiers have failed and the ad levels were never set as reached. A request that
    /// started a load would find the script empty and be counted.
    /// </summary>
    [Fact]
    public void ShowAdIfAvailable_BeforeTheAdLevels_WithNoAdLoaded_StartsNoLoad()
    {
        _world.Launcher.showShowOpenAdOnOpen = false;
        _world.Script.AppOpenLoad(Tier1, AppOpenLoadOutcome.Fail(NoFill)).AppOpenLoad(Tier2, AppOpenLoadOutcome.Fail(NoFill)).AppOpenLoad(Tier3, AppOpenLoadOutcome.Fail(NoFill));
        _world.Start();
        _world.Engine.Step(5);

        _world.Manager.ShowAdIfAvailable();
        _world.Engine.Step(5);

        Assert.Equal(0, _world.UnscriptedLoads);
        Assert.Null(_world.Manager.ad);
    }

    /// <summary>
    /// Two refused requests come before the one that shows. Had each of them subscribed to the ad's
    /// paid event, a single payment would be counted three times.
    /// </summary>
    [Fact]
    public void RequestsThatDidNotShow_ThenAShow_TheShownAdsPaidEventCountsOnce()
    {
        _world.StartWithAdLoaded();
        _world.AdLevelsReached = true;
        AdConstants.canShowAOA = false;
        _world.Manager.ShowAdIfAvailable();
        _world.Manager.ShowAdIfAvailable();
        AdConstants.canShowAOA = true;
        _world.Script.AppOpenShow(AppOpenShowOutcome.Present(AdViewerPlan.Player));

        _world.Manager.ShowAdIfAvailable();
        _world.Engine.Step(3);

        // Count compares whole lines, so this text must equal the logged line exactly.
        Assert.Equal(1, _world.Count("Received paid event. (currency: USD, value: 4000"));
        // The value is in millionths of the currency unit: 4000 / 1000000 = 0.004.
        Assert.Equal("0.004", _world.Analysis.getAdValue("OPEN_AD"));
        Assert.True(_world.Manager.isShowingAd);
        Assert.True(AdConstants.resumeFromAds);
    }

    [Fact]
    public void LoadAOA_WhileALoadIsRunning_StartsNoSecondLoad()
    {
        _world.Launcher.showShowOpenAdOnOpen = false;
        // Fill(1) keeps the load running when Start returns, which IsLoading confirms; the 1.5
        // seconds stepped below let it end.
        _world.Script.AppOpenLoad(Tier1, AppOpenLoadOutcome.Fill(1));
        _world.Start();
        Assert.True(_world.Manager.IsLoading);

        _world.Manager.LoadAOA();
        _world.Manager.LoadAd();
        _world.Engine.StepSeconds(1.5);

        Assert.NotNull(_world.Manager.ad);
        Assert.Equal(0, _world.UnscriptedLoads);
    }

    /// <summary>
    /// The new ad must not replace the one on screen, whose close still has to be handled. It is
    /// kept aside and becomes the held ad at the close.
    /// </summary>
    [Fact]
    public void ALoadEndingWhileAnAdIsOnScreen_WaitsAndTakesOverWhenThatAdCloses()
    {
        var shown = _world.StartWithAdLoaded();
        _world.AdLevelsReached = true;
        // This plan leaves the ad up until the test closes it, which gives the second load time to
        // end.
        _world.Script.AppOpenShow(AppOpenShowOutcome.Present(AdViewerPlan.Player));
        _world.Manager.ShowAdIfAvailable();
        _world.Engine.Step(2);

        _world.Script.AppOpenLoad(Tier1, AppOpenLoadOutcome.Fill());
        _world.Manager.LoadAOA();
        _world.Engine.Step(2);
        Assert.Same(shown, _world.Manager.ad);
        Assert.True(_world.AdOnScreen);

        _world.CloseAd();
        var next = _world.Manager.ad;
        Assert.NotNull(next);
        Assert.NotSame(shown, next);
        Assert.False(_world.Manager.isShowingAd);
        Assert.False(AdConstants.resumeFromAds);
        // The waiting ad took over: no load was needed (one would find nothing scripted).
        Assert.Equal(0, _world.UnscriptedLoads);

        _world.Manager.ShowAdIfAvailable();
        _world.Engine.Step(2);
        Assert.True(_world.AdOnScreen);
        // One event for each showing, the first ad's and that of the ad which waited.
        Assert.Equal(["ad_app_open", "ad_app_open"], _world.Events);
    }

    /// <summary>
    /// An ad that could not be presented is not kept for another try; the manager fills its place
    /// from the load scripted here.
    /// </summary>
    [Fact]
    public void FailureToPresent_IsLogged_TheAdIsDroppedAndTheNextLoads()
    {
        var failed = _world.StartWithAdLoaded();
        _world.AdLevelsReached = true;
        _world.Script.AppOpenShow(AppOpenShowOutcome.Fail(new MobileAdsError(MobileAdsErrorCodes.PresentationFailed, "renderer lost")));
        _world.Script.AppOpenLoad(Tier1, AppOpenLoadOutcome.Fill());

        _world.Manager.ShowAdIfAvailable();
        _world.Engine.Step(3);

        Assert.Contains("Failed to present the ad (reason: renderer lost)", _world.Engine.Lines);
        Assert.NotNull(_world.Manager.ad);
        Assert.NotSame(failed, _world.Manager.ad);
        Assert.False(_world.AdOnScreen);
    }
}
