using StretchPunch.Engine;
using StretchPunch.Platform;
using static StretchPunch.Ads.AdController;

namespace StretchPunch.Analytics;

public sealed partial class TorvinAnalysisManager
{
    /// <summary>Reports the display of a full-screen ad kind by its fixed event name; a kind without one logs nothing. Main thread.</summary>
    public void AdAnalysis(AdType adType)
    {
        if (!sendAnalytics) return;
        var name = adType switch
        {
            AdType.STATIC => "ad_static",
            AdType.INTERSTITIAL => "ad_interstitial",
            AdType.REWARDED => "ad_rewarded",
            AdType.REWARDED_INTERSTITIAL => "ad_rewarded_interstitial",
            AdType.NO_AD => "ad_no_reward",
            AdType.OPEN_AD => "ad_app_open",
            AdType.OPEN_AD_MAX => "ad_app_open_max",
            AdType.INTERSTITIAL_LIMITED => "ad_limited_interstitial",
            _ => null,
        };
        if (name is not null) AdAnalysis(name);
    }

    /// <summary>Reports the display of a banner kind by its fixed event name; <c>IDLE_NATIVE</c> and unknown kinds log nothing. Main thread.</summary>
    public void AdAnalysis(BannerAdTypes adType)
    {
        if (!sendAnalytics) return;
        var name = adType switch
        {
            BannerAdTypes.BANNER => "ad_banner",
            BannerAdTypes.ADAPTIVE => "ad_adaptive_banner",
            BannerAdTypes.NATIVE => "ad_native",
            _ => null,
        };
        if (name is not null) AdAnalysis(name);
    }

    /// <summary>Logs an analytics event named <paramref name="adType"/>, without parameters, while <see cref="sendAnalytics"/> holds. Main thread.</summary>
    public void AdAnalysis(string adType)
    {
        if (!sendAnalytics) return;
        try { GameContext.Current.Analytics.LogEvent(adType); }
        catch (Exception e) { Debug.LogError(e.ToString()); }
    }
}
