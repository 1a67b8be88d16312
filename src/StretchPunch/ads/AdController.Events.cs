using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Ads;

public partial class AdController
{
    public delegate void rewardedVideoWatched();
    public delegate void cancelRewardedAd();
    public delegate void NoRewardedAd();
    public delegate void SoundDelegate(bool soundStatus);
    public delegate void FirebaseRemoteConfig(IReadOnlyDictionary<string, RemoteConfigValue> keyValues);
    public delegate void reviewDialog();
    public delegate void bannerLoadingFailed();
    public delegate void bannerLoadingSuccessful();
    public delegate void nativeBannerLoadingFailed();
    public delegate void nativeBannerShow();
    public delegate void maxSDKInitializationAddition();
    public delegate void rewardedAdLoad();
    public delegate void rewardedAdLoadFailed();
    public delegate void rewardedAdShowing();
    public delegate void rewardedAdShowingFailed();

    // Field-like events: adding and removing a handler swap the list with a compare-and-swap loop.
    // They belong to the class: handlers registered before a controller exists stay registered.

    /// <summary>A rewarded video closed after the SDK granted its reward. Main thread.</summary>
    public static event rewardedVideoWatched? gaveRewardMethod;

    /// <summary>A rewarded video closed without the reward. Main thread.</summary>
    public static event cancelRewardedAd? cancelRewardedAdMethod;

    /// <summary>A rewarded show was asked for and no video could be shown. Main thread.</summary>
    public static event NoRewardedAd? noRewardedVideoMethod;

    /// <summary>The game's sound should be off (false, a full-screen ad is about to show) or back on (true). Main thread.</summary>
    public static event SoundDelegate? updateGameSoundMethod;

    /// <summary>Remote values were fetched and applied; carries all of them by key. Main thread.</summary>
    public static event FirebaseRemoteConfig? onFirebaseRemoteConfigSuccess;

    // The events below are never raised: they are surface the game registers handlers on.
#pragma warning disable CS0067

    /// <summary>A review dialog was asked for; never raised by the controller.</summary>
    public static event reviewDialog? reviewDialogMethod;

    /// <summary>Never raised; part of the surface the game registers on.</summary>
    public static event bannerLoadingFailed? bannerLoadingFailedMethod;

    /// <summary>Never raised; part of the surface the game registers on.</summary>
    public static event bannerLoadingSuccessful? bannerLoadingSuccessfulMethod;

    /// <summary>Never raised; part of the surface the game registers on.</summary>
    public static event nativeBannerLoadingFailed? nativeBannerLoadingFailedMethod;

    /// <summary>Never raised.</summary>
    public static event nativeBannerShow? nativeBannerShowMethod;

    /// <summary>Never raised.</summary>
    public static event maxSDKInitializationAddition? maxSdkInitializationAddition;

    /// <summary>Never raised.</summary>
    public static event rewardedAdLoad? rewardedAdLoadMethod;

    /// <summary>Never raised.</summary>
    public static event rewardedAdLoadFailed? rewardedAdLoadFailedMethod;

    /// <summary>Never raised.</summary>
    public static event rewardedAdShowing? rewardedAdShowingMethod;

    /// <summary>Never raised.</summary>
    public static event rewardedAdShowingFailed? rewardedAdShowingFailedMethod;
#pragma warning restore CS0067

    // Reads the list once and calls the handlers of that snapshot in registration order; a handler
    // that throws is logged and the rest still run (failures do not cross components).
    private static void Raise<TDelegate>(TDelegate? handlers, Action<TDelegate> call) where TDelegate : Delegate =>
        SafeEvent.RaiseEach(handlers, call, static (handler, c) => c(handler));
}
