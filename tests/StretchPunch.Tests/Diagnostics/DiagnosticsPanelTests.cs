/*
 * Covers two diagnostic components: TestingAds, whose parameterless methods each make an ad call
 * and which mirrors the log into a text, and PluginCallbacksTest, which listens for ad outcomes
 * and remote values. Most tests create an AdWorld, add the component to a new object, trigger one
 * action and read the engine's log or the component's text. The case without a controller uses a
 * bare TestRuntime instead. The runtime or world has to exist before the component is created.
 */
using System.Reflection;
using StretchPunch.Ads;
using StretchPunch.Ads.Diagnostics;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;
using StretchPunch.Tests.Ads;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Diagnostics;

public sealed class DiagnosticsPanelTests : IDisposable
{
    /// <summary>
    /// Stays null in the test that runs on a bare runtime, hence the null check in Dispose.
    /// </summary>
    private AdWorld? _world;

    public void Dispose() => _world?.Dispose();

    private static TestingAds Panel() => new GameObject("Panel").AddComponent<TestingAds>();

    public static TheoryData<string> Operations
    {
        get
        {
            var data = new TheoryData<string>();
            // The cases come from reflection, so a new public parameterless void method is covered
            // without editing a list. DeclaredOnly keeps inherited methods out.
            foreach (var method in typeof(TestingAds).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                if (method.GetParameters().Length == 0 && method.ReturnType == typeof(void)) data.Add(method.Name);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Operation_WithoutAController_DoesNothing(string operation)
    {
        using var engine = new TestRuntime();
        var panel = Panel();

        // An exception inside the operation would come out of Invoke and fail the test, so
        // reaching the assertions already shows that a missing controller is tolerated.
        typeof(TestingAds).GetMethod(operation)!.Invoke(panel, null);
        engine.Step();

        Assert.Empty(engine.Errors);
        // The ad calls open their log lines with these rules, so no such line means that no ad
        // call was made.
        Assert.DoesNotContain(engine.Lines, l => l.StartsWith("--------", StringComparison.Ordinal) || l.StartsWith("==========", StringComparison.Ordinal));
    }

    /// <summary>
    /// Several operations share a line because they end in the same call: the three that show a
    /// banner log the same load, and hiding or destroying one logs the same removal.
    /// </summary>
    public static TheoryData<string, string> WithController => new()
    {
        { nameof(TestingAds.ShowBanner), "-------- Loading Banner ad --------" },
        { nameof(TestingAds.ShowAdaptiveBanner), "-------- Loading Banner ad --------" },
        { nameof(TestingAds.ShowNativeBanner), "-------- Loading Banner ad --------" },
        { nameof(TestingAds.HideBanner), "-------- Hiding Banner ad --------" },
        { nameof(TestingAds.DestroyNativeBanner), "-------- Hiding Banner ad --------" },
        { nameof(TestingAds.ShowInterstitilAd), "-------- Interstitial Ad is not ready yet --------" },
        { nameof(TestingAds.ShowStaticAd), "-------- Interstitial Ad is not ready yet --------" },
        { nameof(TestingAds.ShowRewardedAd), "-------- No Rewarded Ad Available --------" },
        { nameof(TestingAds.ShowRewardedInterstitialAd), "-------- No Rewarded Ad Available --------" },
        { nameof(TestingAds.CheckAndShowRewardedAd), "========== No Rewarded Ad Available ==========" },
    };

    [Theory]
    [MemberData(nameof(WithController))]
    public void Operation_WithAController_MakesItsCall(string operation, string line)
    {
        _world = new AdWorld();
        // Both formats will fill, yet the expected lines report nothing ready: the operation runs
        // straight after Start, before either ad has arrived.
        _world.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fill(1000)).Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill(1000));
        _world.Start();
        var panel = Panel();

        // No frame is stepped afterwards, so the line has to be logged during the call itself.
        typeof(TestingAds).GetMethod(operation)!.Invoke(panel, null);

        Assert.Contains(line, _world.Engine.Lines);
    }

    [Fact]
    public void RequestRewardedAd_LoadsNothing_WhetherOrNotAVideoIsThere()
    {
        _world = new AdWorld();
        _world.Script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill(1000));
        _world.Start();
        // Comparing the number of log lines catches a message of any wording, including one logged
        // during the three frames that follow.
        var before = _world.Engine.Lines.Count;

        Panel().RequestRewardedAd();
        _world.Engine.Step(3);

        Assert.Equal(before, _world.Engine.Lines.Count);
    }

    [Fact]
    public void LogMirror_EachMessage_ReplacesTheTextUnderARule()
    {
        _world = new AdWorld();
        var panel = Panel();
        panel.debugText = new GameObject("Text").AddComponent<UiText>();

        Debug.Log("first");
        Debug.LogWarning("second");

        // "first" is gone: each message replaces the text, which is a rule of 38 signs with the
        // latest message below it.
        Assert.Equal("\n" + new string('=', 38) + "\nsecond", panel.debugText.Text);
    }

    [Fact]
    public void Listener_AdOutcomes_LogsEachAndListsThemNewestFirst()
    {
        _world = new AdWorld();
        var listener = new GameObject("Listener").AddComponent<PluginCallbacksTest>();
        listener.outcomeText = new GameObject("Outcomes").AddComponent<UiText>();

        // DecideForReward reads this static flag: true reports an earned reward, false a cancelled
        // one. The world need not be started, because the outcomes are raised directly on the
        // controller.
        AdConstants.sawRewarded = true;
        _world.Controller.DecideForReward();
        AdConstants.sawRewarded = false;
        _world.Controller.DecideForReward();
        _world.Controller.NoAdAvailable();

        Assert.Contains("========== Earned Reward =================", _world.Engine.Lines);
        Assert.Contains("========== Cancel Reward =================", _world.Engine.Lines);
        Assert.Contains(new string('=', 59) + " No Rewards" + new string('=', 59), _world.Engine.Lines);
        Assert.Equal("no rewarded video\nreward cancelled\nreward earned", listener.outcomeText.Text);
    }

    [Theory]
    [InlineData("ad_free_levels", 12)]
    // A key is matched by its whole name: neither part of one nor an empty key takes a value.
    [InlineData("ad_free", 7)]
    [InlineData("", 7)]
    public void RemoteDump_CopiesTheValueOfTheExactKeyOnly(string key, int copied)
    {
        _world = new AdWorld();
        var source = new ScriptedRemoteConfigSource();
        using var remote = new DesktopRemoteConfig(_world.Engine.Runtime, source, new RemoteConfigSettings { LatencyMilliseconds = 0, LatencyJitterMilliseconds = 0 });
        // The remote config has to be wired into the game context in addition to being handed its
        // source.
        GameContext.Current.Wire(new SdkServices { AdMediation = _world.Mediation, AdMediationKey = "k", RemoteConfig = remote });
        source.Serve("""{"ad_free_levels":12.7,"banner_enabled":true}""");
        var fetch = remote.FetchAsync(TimeSpan.Zero);
        // The fetch runs in real time, so frames are stepped until it completes, for at most ten
        // seconds. Activation follows, and AllValues is read after both.
        _world.Engine.StepUntilRealtime(() => fetch.IsCompleted, TimeSpan.FromSeconds(10));
        remote.ActivateAsync();
        var listener = new GameObject("Listener").AddComponent<PluginCallbacksTest>();
        listener.dummyRemoteKey = key;
        // The starting 7 differs from the served number, so a key that matches nothing shows up as
        // an unchanged 7. The exact key copies 12.7 as 12: the fraction is dropped, not rounded.
        listener.dummyDefaultRemoteValue = 7;

        _world.Controller.OnFirebaseCompleteFetching(remote.AllValues);

        Assert.Equal(copied, listener.dummyDefaultRemoteValue);
        Assert.Contains("==============> Firebase Data Fetched => User Side <==============", _world.Engine.Lines);
    }

    [Fact]
    public void Listener_SecondCopy_TakesItsWholeObjectAlong()
    {
        _world = new AdWorld();
        var first = new GameObject("First").AddComponent<PluginCallbacksTest>();
        var copy = new GameObject("Copy");
        copy.AddComponent<PluginCallbacksTest>();

        // The duplicate's removal is checked after a frame has run, not straight after
        // AddComponent.
        _world.Engine.Step();

        // The whole object must go, not just the second component, while the static instance still
        // points to the first.
        Assert.False(copy.IsAlive());
        Assert.Same(first, PluginCallbacksTest.instance);
    }

    [Fact]
    public void ReviewDialog_Asked_OpensTheRatingDialogAndRemovesTheBanner()
    {
        // The dialog is assigned while the world is being created, so the controller has one to
        // open when the listener asks.
        _world = new AdWorld(controller => controller.rateDialog = Scenes.Ui.RateDialogBuilder.Create());
        var listener = new GameObject("Listener").AddComponent<PluginCallbacksTest>();

        listener.promptReviewDialog();
        _world.Engine.Step();

        Assert.NotNull(EngineObject.FindFirstObjectByType<StretchPunch.Startup.NativeAndroidRateDialogListener>());
        Assert.Contains("Rate event called", _world.Engine.Lines);
        Assert.Contains("-------- Hiding Banner ad --------", _world.Engine.Lines);
    }
}
