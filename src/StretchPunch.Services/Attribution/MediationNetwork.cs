namespace StretchPunch.Services;

/// <summary>The attribution service's code for the ad service that served an ad; stored as its number.</summary>
public enum MediationNetwork
{
    /// <summary>Another or an unknown source.</summary>
    Other = 0,
    /// <summary>The mobile-ads service (app-open ads and their paid events).</summary>
    MobileAds = 1,
    /// <summary>The ad-mediation service (banners, interstitials, rewarded videos and their impressions).</summary>
    AdMediation = 2,
}
