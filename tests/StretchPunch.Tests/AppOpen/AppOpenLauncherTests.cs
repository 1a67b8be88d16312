/*
 * Checks when AppOpenAdLauncher starts the mobile-ads SDK and when it offers an app-open ad.
 * AppOpenWorld keeps the scene asleep, so a test first scripts the SDK's answers and sets the
 * launcher's flag, then wakes the scene. Changes of window focus play the part of the player
 * leaving and returning. Outcomes are read from the ad on screen, the ad held by the manager, the
 * analytics events and the log. The two failure cases wake the objects by hand, because
 * AppOpenWorld.Start waits for an initialisation that never succeeds there.
 */
using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;
using static StretchPunch.Tests.AppOpen.AppOpenWorld;

namespace StretchPunch.Tests.AppOpen;

public sealed class AppOpenLauncherTests : IDisposable
{
    private readonly AppOpenWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// With a time scale of 0 a wait in game time would not end, so the paused case expects the
    /// start after two seconds of clock time instead of one.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(0f, 2.0)]
    public void SdkInitialisation_IsAskedForASecondIntoTheScene_TwoRealSecondsWhileTheGameIsPaused(float timeScale, double seconds)
    {
        _world.Launcher.showShowOpenAdOnOpen = false;
        _world.Script.AppOpenLoad(Tier1, AppOpenLoadOutcome.Fill());
        Time.TimeScale = timeScale;
        var woke = _world.Engine.Clock.NowSeconds;

        _world.Start();

        // Start steps two more frames once the SDK is ready, so they are taken off. The 0.1 s
        // allowed below is six frames of 1/60 s.
        var took = _world.Engine.Clock.NowSeconds - woke - 2 * TestRuntime.FrameSeconds;
        Assert.InRange(took, seconds, seconds + 0.1);
        Assert.True(_world.MobileAds.RaiseEventsOnMainThread);
        Assert.True(_world.MobileAds.PauseAppInBackgroundOnIos);
        // Its completion started the first load.
        Assert.NotNull(_world.Manager.ad);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FirstLoadedAd_IsOfferedOnceWhenTheSceneSaysSo_LaterAdsWaitForAReturn(bool showOnOpen)
    {
        _world.Launcher.showShowOpenAdOnOpen = showOnOpen;
        _world.AdLevelsReached = true;
        // When the first ad is shown at start, the second fill answers the load that follows its
        // close. Otherwise the first ad is still held when the player returns, which is why the
        // final count is 2 or 1.
        _world.Script.AppOpenLoad(Tier1, AppOpenLoadOutcome.Fill()).AppOpenLoad(Tier1, AppOpenLoadOutcome.Fill());

        _world.Start();
        Assert.Equal(showOnOpen, _world.AdOnScreen);
        Assert.False(_world.Launcher.showShowOpenAdOnOpen);
        Assert.Equal(showOnOpen, _world.Manager.showFirstOpen);
        // Only done when an ad is showing, since CloseAd needs an active one.
        if (showOnOpen) _world.CloseAd();

        // The ad loaded after the close is not offered by itself.
        _world.Engine.Step(3);
        Assert.False(_world.AdOnScreen);
        Assert.NotNull(_world.Manager.ad);

        _world.LeaveAndReturn();
        Assert.True(_world.AdOnScreen);
        Assert.Equal(showOnOpen ? 2 : 1, _world.Events.Count(e => e == "ad_app_open"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReturnToTheForeground_AsksForAShowingOnlyOnceTheAdLevelsAreReached(bool reached)
    {
        _world.StartWithAdLoaded();
        _world.AdLevelsReached = reached;

        _world.LeaveAndReturn();

        Assert.Equal(1, _world.Count("App State changed to : Background"));
        Assert.Equal(1, _world.Count("App State changed to : Foreground"));
        Assert.Equal(reached, _world.AdOnScreen);
        // The manager logs this line when it is asked for a showing. Its absence below the ad
        // levels shows that the launcher stops before asking, although an ad is held.
        Assert.Equal(reached ? 1 : 0, _world.Count("AOA IsAdAvailable: True, isShowingAd: False"));
    }

    [Fact]
    public void GoingToTheBackground_OnlyLogs()
    {
        _world.StartWithAdLoaded();
        _world.AdLevelsReached = true;

        // An ad is held and the ad levels are reached, so the return is the one thing missing for
        // a showing.
        _world.Display.Window.SetFocused(false);
        _world.Engine.Step(3);

        Assert.Equal(1, _world.Count("App State changed to : Background"));
        Assert.False(_world.AdOnScreen);
        Assert.Empty(_world.Events);
    }

    [Fact]
    public void ReturnThatAnInterstitialsCloseBroughtAbout_ShowsNothing_ThePlayersNextReturnDoes()
    {
        _world.StartWithAdLoaded();
        _world.AdLevelsReached = true;

        // On a phone the interstitial covers the game (background), its close brings it back.
        AdConstants.resumeFromAds = true;
        _world.Display.Window.SetFocused(false);
        _world.Engine.Step(2);
        // Both flags change before the focus comes back, so the return finds the interstitial
        // already closed.
        AdConstants.resumeFromAds = false;
        AdConstants.IsAdWasShowing = true;
        _world.Display.Window.SetFocused(true);
        _world.Engine.Step(2);
        Assert.False(_world.AdOnScreen);

        // No flag is touched here: the skip is used up by one return.
        _world.LeaveAndReturn();
        Assert.True(_world.AdOnScreen);
    }

    [Fact]
    public void InterstitialClosedLongBeforeThePlayerLeaves_TheReturnShowsTheAd()
    {
        _world.StartWithAdLoaded();
        _world.AdLevelsReached = true;
        // Unlike the case above, resumeFromAds is not set when the game goes to the background, so
        // this flag alone must not hold the ad back.
        AdConstants.IsAdWasShowing = true;

        _world.LeaveAndReturn();

        Assert.True(_world.AdOnScreen);
    }

    [Fact]
    public void SdkInitialisationFailing_StartsNoLoadAndLeavesTheSdkUninitialised()
    {
        _world.Script.Initialization(false);

        _world.Services.SetActive(true);
        _world.Launcher.GameObject.SetActive(true);
        // Three seconds go well past the one-second wait before the SDK is asked to initialise.
        _world.Engine.StepSeconds(3);

        Assert.False(AdConstants.isAdmobSDKInitilized);
        Assert.Null(_world.Manager.ad);
        // No load outcome is scripted, so any attempted load would have left a warning that this
        // counts.
        Assert.Equal(0, _world.UnscriptedLoads);
        Assert.Contains("AdmobInitlizationManager: the mobile-ads SDK failed to initialise", _world.Engine.Log.TextsAtLeast(LogType.Warning));
    }

    [Fact]
    public void SdkStartUpThrowing_IsLoggedAsAnError()
    {
        // Wired before the objects wake, so the start-up meets the throwing service instead of the
        // world's scripted one.
        GameContext.Current.Wire(new SdkServices { MobileAds = new ThrowingMobileAds() });

        _world.Services.SetActive(true);
        _world.Launcher.GameObject.SetActive(true);
        _world.Engine.StepSeconds(2);

        Assert.False(AdConstants.isAdmobSDKInitilized);
        Assert.Contains(_world.Engine.Errors, l => l.Contains("mobile-ads start-up failed", StringComparison.Ordinal) && l.Contains("adapter crashed", StringComparison.Ordinal));
    }

    private sealed class ThrowingMobileAds : IMobileAds
    {
        public event Action<AppState>? AppStateChanged { add { } remove { } }
        public bool PauseAppInBackgroundOnIos { get; set; }
        public bool RaiseEventsOnMainThread { get; set; }
        public MobileAdsRequestConfiguration RequestConfiguration { get; } = new();
        public void SetRequestConfiguration(MobileAdsRequestConfiguration configuration) { }
        /// <summary>
        /// Throws without calling the completion, so the failure reaches the caller as an exception
        /// and not as a failed status.
        /// </summary>
        public void Initialize(Action<MobileAdsInitializationStatus?> completion) => throw new InvalidOperationException("adapter crashed");
        public void LoadAppOpenAd(string adUnitId, MobileAdsRequest request, Action<IAppOpenAd?, MobileAdsError?> completion) => throw new InvalidOperationException("not expected");
    }
}
