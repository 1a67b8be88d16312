using StretchPunch.Ads;
using StretchPunch.Ads.Diagnostics;
using StretchPunch.Analytics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.TorvinAdmobOpenAds;

namespace StretchPunch.Platform;

/// <summary>
/// The values the game's public surface names as statics: the ad switches of <see cref="AdConstants"/>,
/// the single instances, the static events, the Streak, the reward hand-off. Callers read and write
/// them as statics (those names are their contract); the values live here, one set per run in the
/// run's <see cref="GameContext"/>, so two runs side by side (tests in parallel) do not see each
/// other's. A run starts from the initial values below; within a run they live until it ends, as
/// for the process they stand in for. This is the one list of them. Main thread.
/// </summary>
public sealed class GameStatics
{
    internal GameStatics() => ResetValues();

    // AdConstants: the process-wide ad switches and markers.
    internal AdConstants.States CurrentState;
    internal bool ShouldShowRateMenu, IsfirstTime, IsAdmobSDKInitilized, IsLowEndDevice, LimitAds;
    internal bool ShowBannerAd, ShowAdaptiveBannerAd, ShowNativeBannerAd, ShowStaticAd, ShowInterstitialAd;
    internal bool ShowRewardedAd, ShowRewardedInterstitialAd, ShowApplovinAppOpen, ShowAdmobAppOpen;
    internal int AdDelay, AdDelayReward;
    internal bool SawRewarded, ResumeFromAds, IsAdWasShowing, IsUiOverNgui, ShowAppOpenAfterAd;
    internal int FirstAppOpenSession;
    internal bool CanShowAOA;

    // AdController: the single instance and the static events.
    internal AdController? AdController;
    internal AdController.rewardedVideoWatched? GaveRewardMethod;
    internal AdController.cancelRewardedAd? CancelRewardedAdMethod;
    internal AdController.NoRewardedAd? NoRewardedVideoMethod;
    internal AdController.SoundDelegate? UpdateGameSoundMethod;
    internal AdController.FirebaseRemoteConfig? OnFirebaseRemoteConfigSuccess;
    internal AdController.reviewDialog? ReviewDialogMethod;
    internal AdController.bannerLoadingFailed? BannerLoadingFailedMethod;
    internal AdController.bannerLoadingSuccessful? BannerLoadingSuccessfulMethod;
    internal AdController.nativeBannerLoadingFailed? NativeBannerLoadingFailedMethod;
    internal AdController.nativeBannerShow? NativeBannerShowMethod;
    internal AdController.maxSDKInitializationAddition? MaxSdkInitializationAddition;
    internal AdController.rewardedAdLoad? RewardedAdLoadMethod;
    internal AdController.rewardedAdLoadFailed? RewardedAdLoadFailedMethod;
    internal AdController.rewardedAdShowing? RewardedAdShowingMethod;
    internal AdController.rewardedAdShowingFailed? RewardedAdShowingFailedMethod;

    // The app-open ads.
    internal AppOpenAdManager? AppOpenAdManager;
    internal bool ConfigOpenApp, ConfigResumeApp, HasDisplayedFirstAd, AppOpenResumeFromAds;
    internal AdmobInitlizationManager.admobSDKInitializationAddition? AdmobSdkInitializationAddition;

    // Analytics: the managers' instances, the price labels, the session milestones.
    internal TorvinAnalysisManager? AnalysisManager;
    internal string RemoveAdsPriceString = "", PremiumPriceString = "";
    internal TorvinSessionAnalyticsManager? SessionManager;
    internal int ReportedMilestones;
    internal TorvinSessionAnalyticsManager.on1minute? On1minuteMethod;
    internal TorvinSessionAnalyticsManager.on2minute? On2minuteMethod;
    internal TorvinSessionAnalyticsManager.on3minute? On3minuteMethod;
    internal TorvinSessionAnalyticsManager.on4minute? On4minuteMethod;
    internal TorvinSessionAnalyticsManager.on5minute? On5minuteMethod;
    internal TorvinSessionAnalyticsManager.on10minute? On10minuteMethod;
    internal TorvinSessionAnalyticsManager.on15minute? On15minuteMethod;
    internal TorvinSessionAnalyticsManager.on20minute? On20minuteMethod;
    internal TorvinSessionAnalyticsManager.on25minute? On25minuteMethod;
    internal TorvinSessionAnalyticsManager.on30minute? On30minuteMethod;
    internal TorvinSessionAnalyticsManager.on35minute? On35minuteMethod;
    internal TorvinSessionAnalyticsManager.on40minute? On40minuteMethod;

    // The game: its manager, the Streak, the opponents' shared look, the reward hand-off, the diagnostics listener.
    internal GameManager? GameManager;
    internal int Streak;
    internal bool LookAtDead;
    internal PluginCallbackManager.Reward? Reward;
    internal object? ExtraScripts;
    internal PluginCallbacksTest? PluginCallbacksTest;

    // GenericSingletonClass<T>: one registered instance for each closed type.
    internal readonly Dictionary<Type, Behaviour> Singletons = [];

    /// <summary>The values of the current run (or the detached ones when no runtime runs). Main thread.</summary>
    internal static GameStatics Current => GameContext.Current.Statics;

    /// <summary>Puts every value of the current run back to its initial value and drops every handler of the static events. Main thread.</summary>
    public static void Reset() => Current.ResetValues();

    private void ResetValues()
    {
        CurrentState = AdConstants.States.OnGameOver;
        ShouldShowRateMenu = false;
        IsfirstTime = false;
        IsAdmobSDKInitilized = false;
        IsLowEndDevice = false;
        LimitAds = false;
        ShowBannerAd = true;
        ShowAdaptiveBannerAd = true;
        ShowNativeBannerAd = true;
        ShowStaticAd = true;
        ShowInterstitialAd = true;
        ShowRewardedAd = true;
        ShowRewardedInterstitialAd = true;
        ShowApplovinAppOpen = true;
        ShowAdmobAppOpen = true;
        AdDelay = 30;
        AdDelayReward = 1;
        SawRewarded = false;
        ResumeFromAds = false;
        IsAdWasShowing = false;
        IsUiOverNgui = false;
        ShowAppOpenAfterAd = false;
        FirstAppOpenSession = 2;
        CanShowAOA = true;

        AdController = null;
        GaveRewardMethod = null;
        CancelRewardedAdMethod = null;
        NoRewardedVideoMethod = null;
        UpdateGameSoundMethod = null;
        OnFirebaseRemoteConfigSuccess = null;
        ReviewDialogMethod = null;
        BannerLoadingFailedMethod = null;
        BannerLoadingSuccessfulMethod = null;
        NativeBannerLoadingFailedMethod = null;
        NativeBannerShowMethod = null;
        MaxSdkInitializationAddition = null;
        RewardedAdLoadMethod = null;
        RewardedAdLoadFailedMethod = null;
        RewardedAdShowingMethod = null;
        RewardedAdShowingFailedMethod = null;

        AppOpenAdManager = null;
        ConfigOpenApp = true;
        ConfigResumeApp = true;
        HasDisplayedFirstAd = false;
        AppOpenResumeFromAds = false;
        AdmobSdkInitializationAddition = null;

        AnalysisManager = null;
        RemoveAdsPriceString = "GET";
        PremiumPriceString = "GET";
        SessionManager = null;
        ReportedMilestones = 0;
        On1minuteMethod = null;
        On2minuteMethod = null;
        On3minuteMethod = null;
        On4minuteMethod = null;
        On5minuteMethod = null;
        On10minuteMethod = null;
        On15minuteMethod = null;
        On20minuteMethod = null;
        On25minuteMethod = null;
        On30minuteMethod = null;
        On35minuteMethod = null;
        On40minuteMethod = null;

        GameManager = null;
        Streak = 1;
        LookAtDead = false;
        Reward = null;
        ExtraScripts = null;
        PluginCallbacksTest = null;

        Singletons.Clear();
    }

    // A handler list is swapped with a compare-and-swap loop, as a field-like event's is: registering
    // and removing are atomic even though everything registers on the main thread.
    internal static void Add<T>(ref T? handlers, T? handler) where T : Delegate
    {
        T? seen, next;
        do
        {
            seen = handlers;
            next = (T?)Delegate.Combine(seen, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref handlers, next, seen), seen));
    }

    internal static void Remove<T>(ref T? handlers, T? handler) where T : Delegate
    {
        T? seen, next;
        do
        {
            seen = handlers;
            next = (T?)Delegate.Remove(seen, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref handlers, next, seen), seen));
    }
}
