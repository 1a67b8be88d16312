using StretchPunch.Engine;
using static StretchPunch.Ads.AdController;

namespace StretchPunch.Ads.Diagnostics;

/// <summary>
/// The diagnostics panel: one operation per button, each driving one public ad call of the live
/// ad controller (none does anything without one), and a text that mirrors the latest log message.
/// Main thread.
/// </summary>
public sealed class TestingAds : Behaviour
{
    private const string Rule = "======================================";

    /// <summary>Shows the latest log message; may be absent.</summary>
    public UiText? debugText;

    protected override void OnEnable() => Debug.LogMessageReceived += ShowLogsOnText;

    protected override void OnDisable() => Debug.LogMessageReceived -= ShowLogsOnText;

    public void ShowBanner() => Live()?.ShowBannerAd(BannerAdTypes.BANNER);
    public void HideBanner() => Live()?.HideBannerAd(BannerAdTypes.BANNER);
    public void DestroyBanner() => Live()?.DestroyBannerAd(BannerAdTypes.BANNER);
    public void ShowAdaptiveBanner() => Live()?.ShowBannerAd(BannerAdTypes.ADAPTIVE);
    public void HideAdaptiveBanner() => Live()?.HideBannerAd(BannerAdTypes.ADAPTIVE);
    public void DestroyAdaptiveBanner() => Live()?.DestroyBannerAd(BannerAdTypes.ADAPTIVE);
    public void ShowNativeBanner() => Live()?.ShowBannerAd(BannerAdTypes.NATIVE);
    public void HideNativeBanner() => Live()?.HideBannerAd(BannerAdTypes.NATIVE);
    public void DestroyNativeBanner() => Live()?.DestroyBannerAd(BannerAdTypes.NATIVE);

    /// <summary>Idle native banners have no flow: nothing happens.</summary>
    public void ShowIdleNativeBanner() { }

    /// <summary>Idle native banners have no flow: nothing happens.</summary>
    public void HideIdleNativeBanner() { }

    public void RequestStaticAd() => Live()?.LoadAd(AdType.STATIC);
    public void ShowStaticAd() => Live()?.ShowAd(AdType.STATIC);
    public void RequestInterstitilAd() => Live()?.LoadAd(AdType.INTERSTITIAL);
    public void ShowInterstitilAd() => Live()?.ShowAd(AdType.INTERSTITIAL);

    /// <summary>Rewarded videos load on their own; asking for one when none is there changes nothing.</summary>
    public void RequestRewardedAd()
    {
        if (Live() is { } ads && !ads.IsRewardedAdAvailable()) ads.LoadAd(AdType.REWARDED);
    }

    public void ShowRewardedAd() => Live()?.ShowAd(AdType.REWARDED);
    public void RequestRewardedInterstitialAd() => Live()?.LoadAd(AdType.REWARDED_INTERSTITIAL);
    public void ShowRewardedInterstitialAd() => Live()?.ShowAd(AdType.REWARDED_INTERSTITIAL);
    public void ShowRateUs() => Live()?.PromptRateMenu(false);

    /// <summary>Logs whether a rewarded video is available now; shows nothing.</summary>
    public void CheckAndShowRewardedAd()
    {
        // Without a controller there is nothing to ask: a note rather than a crash.
        if (Live() is not { } ads) return;
        Debug.Log(ads.IsRewardedAdAvailable() ? "========== Rewarded Ad Available ==========" : "========== No Rewarded Ad Available ==========");
    }

    /// <summary>Replaces the mirror's text with the latest message under a rule.</summary>
    public void ShowLogsOnText(LogMessage message)
    {
        if (debugText.IsAlive()) debugText!.Text = "\n" + Rule + "\n" + message.Text;
    }

    private static AdController? Live()
    {
        if (instance.IsAlive()) return instance;
        Debug.LogWarning("TestingAds: no ad controller is running; the call does nothing");
        return null;
    }
}
