/*
 * Exercises the analytics manager's startup and its fixed event names. Start runs a scripted
 * dependency check, and whether it passes, fails or throws, the scene is told once that
 * initialisation is over. A passing check also opens the sendAnalytics switch and grants consent.
 * The AdAnalysis overloads turn an ad kind or a plain string into an event, and the last test
 * shows that a second manager gives way to the first.
 */
using StretchPunch.Analytics;
using StretchPunch.Engine;
using StretchPunch.Services;
using static StretchPunch.Ads.AdController;

namespace StretchPunch.Tests.Analytics;

public sealed class AnalyticsStartupTests : IDisposable
{
    private readonly AnalyticsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Startup_CheckAvailable_OpensTheSwitchGrantsConsentAndTellsTheSceneOnce()
    {
        _world.Check.Return(DependencyStatus.Available);
        // Closed beforehand, so that finding it open afterwards proves the passing check opened
        // it.
        _world.Manager.sendAnalytics = false;

        _world.Start();

        Assert.True(_world.Manager.sendAnalytics);
        Assert.True(_world.Crashes.CollectionEnabled);
        Assert.Equal(1, _world.Initialized);
        Assert.Contains("<color=green>=================> Firebase Initialized Successfully =================></color>", _world.Engine.Lines);
        var consent = Assert.Single(_world.Analytics.Calls, c => c.Consent is not null).Consent!;
        // Compared in order, so rearranging the consent entries fails this test even when the same
        // four are granted.
        Assert.Equal([AnalyticsConsentType.AdUserData, AnalyticsConsentType.AnalyticsStorage, AnalyticsConsentType.AdPersonalisation, AnalyticsConsentType.AdStorage], consent.Select(c => c.Key));
        Assert.All(consent, c => Assert.Equal(AnalyticsConsentStatus.Granted, c.Value));
    }

    /// <summary>
    /// A failed check leaves the switch as the scene set it. With true, events are still logged
    /// despite the failure; with false, nothing is logged.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "ad_interstitial" })]
    [InlineData(false, new string[0])]
    public void Startup_CheckUnavailable_SaysSoTellsTheSceneAndTheSwitchKeepsItsSceneValue(bool sceneSwitch, string[] events)
    {
        _world.Check.Return(DependencyStatus.UnavailableMissing);
        _world.Manager.sendAnalytics = sceneSwitch;

        _world.Start();
        _world.Manager.AdAnalysis(AdType.INTERSTITIAL);

        Assert.Contains("=================> Firebase Initialization Failed =================>", _world.Engine.Lines);
        Assert.Equal((1, true, sceneSwitch), (_world.Initialized, _world.Crashes.CollectionEnabled, _world.Manager.sendAnalytics));
        Assert.Equal(events, _world.Events);
    }

    [Fact]
    public void Startup_CheckFaults_IsLoggedAndTheSceneIsStillTold()
    {
        // The check itself throws here and does not return a status. The error must end as a
        // warning and follow the same route as an unavailable result, or a scene waiting for the
        // signal would never go on.
        _world.Check.Fail(new InvalidOperationException("play services crashed"));

        _world.Start();

        Assert.Equal(1, _world.Initialized);
        Assert.Contains(_world.Engine.Log.TextsAtLeast(LogType.Warning), l => l.Contains("play services crashed", StringComparison.Ordinal));
        Assert.Contains("=================> Firebase Initialization Failed =================>", _world.Engine.Lines);
    }

    /// <summary>
    /// Null means that no event is logged. The cast 8 is a value without an event of its own and
    /// must be ignored without an exception. These names are what reports are keyed on, so a
    /// changed string splits the recorded history.
    /// </summary>
    public static TheoryData<AdType, string?> FullScreenKinds => new()
    {
        { AdType.STATIC, "ad_static" },
        { AdType.INTERSTITIAL, "ad_interstitial" },
        { AdType.REWARDED, "ad_rewarded" },
        { AdType.REWARDED_INTERSTITIAL, "ad_rewarded_interstitial" },
        { AdType.NO_AD, "ad_no_reward" },
        { AdType.OPEN_AD, "ad_app_open" },
        { AdType.OPEN_AD_MAX, "ad_app_open_max" },
        { AdType.INTERSTITIAL_LIMITED, "ad_limited_interstitial" },
        { (AdType)8, null },
    };

    [Theory]
    [MemberData(nameof(FullScreenKinds))]
    public void AdAnalysis_FullScreenKind_LogsItsFixedEvent(AdType kind, string? name)
    {
        // The world is not started here, so logging an event does not depend on the startup check
        // having run.
        _world.Manager.AdAnalysis(kind);

        Assert.Equal(name is null ? [] : [name], _world.Events);
    }

    [Theory]
    [InlineData(BannerAdTypes.BANNER, "ad_banner")]
    [InlineData(BannerAdTypes.ADAPTIVE, "ad_adaptive_banner")]
    [InlineData(BannerAdTypes.NATIVE, "ad_native")]
    [InlineData(BannerAdTypes.IDLE_NATIVE, null)]
    public void AdAnalysis_BannerKind_LogsItsFixedEvent(BannerAdTypes kind, string? name)
    {
        _world.Manager.AdAnalysis(kind);
        // The string overload passes its text through unchanged. It also shows, for IDLE_NATIVE,
        // that analytics was accepting events and the missing one was left out by the kind alone.
        _world.Manager.AdAnalysis("custom event");

        Assert.Equal(name is null ? ["custom event"] : [name, "custom event"], _world.Events);
    }

    [Fact]
    public void AdAnalysis_AnalyticsThrows_IsAnErrorInTheLogAndNothingMore()
    {
        _world.Analytics.ThrowOnCall(new InvalidOperationException("quota"));

        // Were the exception to escape, this call would fail the test, and in the game it would
        // break off the ad flow that reports the event.
        _world.Manager.AdAnalysis(AdType.REWARDED);

        Assert.Contains(_world.Engine.Errors, e => e.Contains("quota", StringComparison.Ordinal));
    }

    [Fact]
    public void SecondManager_InAReloadedScene_TakesItsWholeObjectAlong()
    {
        // The first manager must have claimed Instance before the copy is added, otherwise the
        // copy could become the one that stays.
        _world.Start();
        var copy = new GameObject("Services (reloaded)");
        copy.AddComponent<TorvinAnalysisManager>();
        var neighbour = copy.AddComponent<TorvinSessionAnalyticsManager>();

        // Destruction takes effect as the engine steps, so the checks would be too early without
        // this.
        _world.Engine.Step();

        Assert.False(copy.IsAlive());
        // The neighbour is a different component on the same object. Its end shows that the whole
        // GameObject is destroyed, not just the duplicate manager.
        Assert.False(neighbour.IsAlive());
        Assert.Same(_world.Manager, TorvinAnalysisManager.Instance);
    }
}
