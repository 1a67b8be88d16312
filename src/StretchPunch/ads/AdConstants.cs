namespace StretchPunch.Ads;

/// <summary>
/// The process-wide ad switches and markers, read and written directly by the ad controller, the
/// app-open ads, the device policy, analytics and the rating dialogs (no notification on change),
/// and the persisted ad keys with their operations. Main thread; plain fields without locking.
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

    public static States currentState = States.OnGameOver;
    public static bool shouldShowRateMenu;
    public static bool isfirstTime;

    /// <summary>Set when the mobile-ads SDK reports its initialisation done.</summary>
    public static bool isAdmobSDKInitilized;

    /// <summary>The device was classified low-end.</summary>
    public static bool isLowEndDevice;

    /// <summary>The device was classified for limited ads.</summary>
    public static bool limitAds;

    /// <summary>Banners may load; one of the two switches the ad controller obeys.</summary>
    public static bool showBannerAd = true;

    public static bool showAdaptiveBannerAd = true;
    public static bool showNativeBannerAd = true;
    public static bool showStaticAd = true;
    public static bool showInterstitialAd = true;

    /// <summary>Rewarded videos may load; the other switch the ad controller obeys.</summary>
    public static bool showRewardedAd = true;

    public static bool showRewardedInterstitialAd = true;
    public static bool showApplovinAppOpen = true;
    public static bool showAdmobAppOpen = true;

    /// <summary>Seconds between full-screen ads, as the device policy stores it; nothing enforces it.</summary>
    public static int adDelay = 30;

    public static int AdDelayReward = 1;

    /// <summary>The SDK granted the reward of the current rewarded video.</summary>
    public static bool sawRewarded;

    /// <summary>A full-screen ad was asked to show and has not closed or failed yet.</summary>
    public static bool resumeFromAds;

    /// <summary>A full-screen ad or a rating dialog has been on screen.</summary>
    public static bool IsAdWasShowing;

    public static bool isUiOverNgui;
    public static bool showAppOpenAfterAd;

    /// <summary>Every how many sessions the first app-open ad may show.</summary>
    public static int firstAppOpenSession = 2;

    /// <summary>App-open ads may show at all.</summary>
    public static bool canShowAOA = true;
}
