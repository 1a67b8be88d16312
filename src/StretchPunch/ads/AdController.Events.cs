using StretchPunch.Engine;
using StretchPunch.Platform;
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

    // Adding and removing a handler swap the run's list with a compare-and-swap loop. They belong
    // to the class, not to a controller: handlers registered before a controller exists stay registered.

    /// <summary>A rewarded video closed after the SDK granted its reward. Main thread.</summary>
    public static event rewardedVideoWatched? gaveRewardMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.GaveRewardMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.GaveRewardMethod, value);
    }

    /// <summary>A rewarded video closed without the reward. Main thread.</summary>
    public static event cancelRewardedAd? cancelRewardedAdMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.CancelRewardedAdMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.CancelRewardedAdMethod, value);
    }

    /// <summary>A rewarded show was asked for and no video could be shown. Main thread.</summary>
    public static event NoRewardedAd? noRewardedVideoMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.NoRewardedVideoMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.NoRewardedVideoMethod, value);
    }

    /// <summary>The game's sound should be off (false, a full-screen ad is about to show) or back on (true). Main thread.</summary>
    public static event SoundDelegate? updateGameSoundMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.UpdateGameSoundMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.UpdateGameSoundMethod, value);
    }

    /// <summary>Remote values were fetched and applied; carries all of them by key. Main thread.</summary>
    public static event FirebaseRemoteConfig? onFirebaseRemoteConfigSuccess
    {
        add => GameStatics.Add(ref GameStatics.Current.OnFirebaseRemoteConfigSuccess, value);
        remove => GameStatics.Remove(ref GameStatics.Current.OnFirebaseRemoteConfigSuccess, value);
    }

    // The events below are never raised: they are surface the game registers handlers on.

    /// <summary>A review dialog was asked for; never raised by the controller.</summary>
    public static event reviewDialog? reviewDialogMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.ReviewDialogMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.ReviewDialogMethod, value);
    }

    /// <summary>Never raised; part of the surface the game registers on.</summary>
    public static event bannerLoadingFailed? bannerLoadingFailedMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.BannerLoadingFailedMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.BannerLoadingFailedMethod, value);
    }

    /// <summary>Never raised; part of the surface the game registers on.</summary>
    public static event bannerLoadingSuccessful? bannerLoadingSuccessfulMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.BannerLoadingSuccessfulMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.BannerLoadingSuccessfulMethod, value);
    }

    /// <summary>Never raised; part of the surface the game registers on.</summary>
    public static event nativeBannerLoadingFailed? nativeBannerLoadingFailedMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.NativeBannerLoadingFailedMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.NativeBannerLoadingFailedMethod, value);
    }

    /// <summary>Never raised.</summary>
    public static event nativeBannerShow? nativeBannerShowMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.NativeBannerShowMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.NativeBannerShowMethod, value);
    }

    /// <summary>Never raised.</summary>
    public static event maxSDKInitializationAddition? maxSdkInitializationAddition
    {
        add => GameStatics.Add(ref GameStatics.Current.MaxSdkInitializationAddition, value);
        remove => GameStatics.Remove(ref GameStatics.Current.MaxSdkInitializationAddition, value);
    }

    /// <summary>Never raised.</summary>
    public static event rewardedAdLoad? rewardedAdLoadMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.RewardedAdLoadMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.RewardedAdLoadMethod, value);
    }

    /// <summary>Never raised.</summary>
    public static event rewardedAdLoadFailed? rewardedAdLoadFailedMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.RewardedAdLoadFailedMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.RewardedAdLoadFailedMethod, value);
    }

    /// <summary>Never raised.</summary>
    public static event rewardedAdShowing? rewardedAdShowingMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.RewardedAdShowingMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.RewardedAdShowingMethod, value);
    }

    /// <summary>Never raised.</summary>
    public static event rewardedAdShowingFailed? rewardedAdShowingFailedMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.RewardedAdShowingFailedMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.RewardedAdShowingFailedMethod, value);
    }

    // Reads the list once and calls the handlers of that snapshot in registration order; a handler
    // that throws is logged and the rest still run (failures do not cross components).
    private static void Raise<TDelegate>(TDelegate? handlers, Action<TDelegate> call) where TDelegate : Delegate =>
        SafeEvent.RaiseEach(handlers, call, static (handler, c) => c(handler));
}
