using StretchPunch.Ads;

namespace StretchPunch.Device;

/// <summary>The tier marks and ad switches the device policy decides: a copy of those fields of <see cref="AdConstants"/>.</summary>
public struct AdSwitches
{
    public bool IsLowEnd;
    public bool LimitAds;
    public bool Banner;
    public bool AdaptiveBanner;
    public bool Native;
    public bool Static;
    public bool Interstitial;
    public bool Rewarded;
    public bool RewardedInterstitial;
    public bool ApplovinAppOpen;
    public bool AdmobAppOpen;

    /// <summary>Seconds between full-screen ads, as stored.</summary>
    public int AdDelay;

    /// <summary>The values as <see cref="AdConstants"/> holds them now.</summary>
    public static AdSwitches FromConstants() => new()
    {
        IsLowEnd = AdConstants.isLowEndDevice,
        LimitAds = AdConstants.limitAds,
        Banner = AdConstants.showBannerAd,
        AdaptiveBanner = AdConstants.showAdaptiveBannerAd,
        Native = AdConstants.showNativeBannerAd,
        Static = AdConstants.showStaticAd,
        Interstitial = AdConstants.showInterstitialAd,
        Rewarded = AdConstants.showRewardedAd,
        RewardedInterstitial = AdConstants.showRewardedInterstitialAd,
        ApplovinAppOpen = AdConstants.showApplovinAppOpen,
        AdmobAppOpen = AdConstants.showAdmobAppOpen,
        AdDelay = AdConstants.adDelay,
    };

    /// <summary>The values a process starts with: no tier, every ad kind on.</summary>
    public static AdSwitches Initial => new()
    {
        Banner = true, AdaptiveBanner = true, Native = true, Static = true, Interstitial = true,
        Rewarded = true, RewardedInterstitial = true, ApplovinAppOpen = true, AdmobAppOpen = true, AdDelay = 30,
    };

    /// <summary>"normal", "low-end", "limited ads" or "low-end, limited ads".</summary>
    public readonly string Tier => (IsLowEnd, LimitAds) switch
    {
        (false, false) => "normal",
        (true, false) => "low-end",
        (false, true) => "limited ads",
        _ => "low-end, limited ads",
    };

    /// <summary>Writes the values into <see cref="AdConstants"/>.</summary>
    public readonly void WriteToConstants()
    {
        AdConstants.isLowEndDevice = IsLowEnd;
        AdConstants.limitAds = LimitAds;
        AdConstants.showBannerAd = Banner;
        AdConstants.showAdaptiveBannerAd = AdaptiveBanner;
        AdConstants.showNativeBannerAd = Native;
        AdConstants.showStaticAd = Static;
        AdConstants.showInterstitialAd = Interstitial;
        AdConstants.showRewardedAd = Rewarded;
        AdConstants.showRewardedInterstitialAd = RewardedInterstitial;
        AdConstants.showApplovinAppOpen = ApplovinAppOpen;
        AdConstants.showAdmobAppOpen = AdmobAppOpen;
        AdConstants.adDelay = AdDelay;
        // The tier goes with every event that leaves the profile from now on.
        Platform.GameContext.Current.SessionContext?.SetDeviceTier(Tier);
    }

    /// <summary>Takes a tier control's switches; the adaptive banner and the second app-open kind only where the tier takes them from this control.</summary>
    internal void Take(AdsControl control, bool adaptiveBanner, bool admobAppOpen)
    {
        Banner = control.banner;
        if (adaptiveBanner) AdaptiveBanner = control.adaptiveBanner;
        Native = control.native;
        Static = control.staticAd;
        Interstitial = control.interstitialAd;
        Rewarded = control.RewardedAd;
        RewardedInterstitial = control.RewardedInterstitialAd;
        ApplovinAppOpen = control.ApplovinAppOpenAd;
        if (admobAppOpen) AdmobAppOpen = control.AdmobAppOpenAd;
        AdDelay = control.AdDelay;
    }
}
