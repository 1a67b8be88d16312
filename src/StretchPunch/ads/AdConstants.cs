using StretchPunch.Platform;

namespace StretchPunch.Ads;

/// <summary>
/// The process-wide ad switches and markers, read and written directly by the ad controller, the
/// app-open ads, the device policy, analytics and the rating dialogs (no notification on change),
/// and the persisted ad keys with their operations. The values are the run's (see <see cref="GameStatics"/>).
/// Main thread; plain values without locking.
/// </summary>
public static partial class AdConstants
{
    /// <summary>Game states named for the ad layer's public surface.</summary>
    public enum States
    {
        OnGameOver = 0,
        OnPlaying = 1,
        OnBecomeActive = 2,
        OnPause = 3,
        OnMainMenu = 4,
        OnMoreGames = 5,
        OnHalfSummaryMenu = 6,
        Default = 7,
        OnRewarded = 8,
        OnRewardedInterstitial = 9,
    }

    /// <summary>Which kind of rewarded ad is on screen.</summary>
    public enum RewardedAdsShowState
    {
        None = 0,
        Rewarded = 1,
        RewardedInterstitial = 2,
    }

    public static States currentState { get => GameStatics.Current.CurrentState; set => GameStatics.Current.CurrentState = value; }
    public static bool shouldShowRateMenu { get => GameStatics.Current.ShouldShowRateMenu; set => GameStatics.Current.ShouldShowRateMenu = value; }
    public static bool isfirstTime { get => GameStatics.Current.IsfirstTime; set => GameStatics.Current.IsfirstTime = value; }

    /// <summary>Set when the mobile-ads SDK reports its initialisation done.</summary>
    public static bool isAdmobSDKInitilized { get => GameStatics.Current.IsAdmobSDKInitilized; set => GameStatics.Current.IsAdmobSDKInitilized = value; }

    /// <summary>The device was classified low-end.</summary>
    public static bool isLowEndDevice { get => GameStatics.Current.IsLowEndDevice; set => GameStatics.Current.IsLowEndDevice = value; }

    /// <summary>The device was classified for limited ads.</summary>
    public static bool limitAds { get => GameStatics.Current.LimitAds; set => GameStatics.Current.LimitAds = value; }

    /// <summary>Banners may load; one of the two switches the ad controller obeys.</summary>
    public static bool showBannerAd { get => GameStatics.Current.ShowBannerAd; set => GameStatics.Current.ShowBannerAd = value; }

    public static bool showAdaptiveBannerAd { get => GameStatics.Current.ShowAdaptiveBannerAd; set => GameStatics.Current.ShowAdaptiveBannerAd = value; }
    public static bool showNativeBannerAd { get => GameStatics.Current.ShowNativeBannerAd; set => GameStatics.Current.ShowNativeBannerAd = value; }
    public static bool showStaticAd { get => GameStatics.Current.ShowStaticAd; set => GameStatics.Current.ShowStaticAd = value; }
    public static bool showInterstitialAd { get => GameStatics.Current.ShowInterstitialAd; set => GameStatics.Current.ShowInterstitialAd = value; }

    /// <summary>Rewarded videos may load; the other switch the ad controller obeys.</summary>
    public static bool showRewardedAd { get => GameStatics.Current.ShowRewardedAd; set => GameStatics.Current.ShowRewardedAd = value; }

    public static bool showRewardedInterstitialAd { get => GameStatics.Current.ShowRewardedInterstitialAd; set => GameStatics.Current.ShowRewardedInterstitialAd = value; }
    public static bool showApplovinAppOpen { get => GameStatics.Current.ShowApplovinAppOpen; set => GameStatics.Current.ShowApplovinAppOpen = value; }
    public static bool showAdmobAppOpen { get => GameStatics.Current.ShowAdmobAppOpen; set => GameStatics.Current.ShowAdmobAppOpen = value; }

    /// <summary>Seconds between full-screen ads, as the device policy stores it; nothing enforces it.</summary>
    public static int adDelay { get => GameStatics.Current.AdDelay; set => GameStatics.Current.AdDelay = value; }

    public static int AdDelayReward { get => GameStatics.Current.AdDelayReward; set => GameStatics.Current.AdDelayReward = value; }

    /// <summary>The SDK granted the reward of the current rewarded video.</summary>
    public static bool sawRewarded { get => GameStatics.Current.SawRewarded; set => GameStatics.Current.SawRewarded = value; }

    /// <summary>A full-screen ad was asked to show and has not closed or failed yet.</summary>
    public static bool resumeFromAds { get => GameStatics.Current.ResumeFromAds; set => GameStatics.Current.ResumeFromAds = value; }

    /// <summary>A full-screen ad or a rating dialog has been on screen.</summary>
    public static bool IsAdWasShowing { get => GameStatics.Current.IsAdWasShowing; set => GameStatics.Current.IsAdWasShowing = value; }

    public static bool isUiOverNgui { get => GameStatics.Current.IsUiOverNgui; set => GameStatics.Current.IsUiOverNgui = value; }
    public static bool showAppOpenAfterAd { get => GameStatics.Current.ShowAppOpenAfterAd; set => GameStatics.Current.ShowAppOpenAfterAd = value; }

    /// <summary>Every how many sessions the first app-open ad may show.</summary>
    public static int firstAppOpenSession { get => GameStatics.Current.FirstAppOpenSession; set => GameStatics.Current.FirstAppOpenSession = value; }

    /// <summary>App-open ads may show at all.</summary>
    public static bool canShowAOA { get => GameStatics.Current.CanShowAOA; set => GameStatics.Current.CanShowAOA = value; }
}
