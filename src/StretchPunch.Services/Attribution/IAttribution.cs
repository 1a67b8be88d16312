namespace StretchPunch.Services;

/// <summary>The attribution service as the game calls it: ad-revenue records and in-app events. A call may throw. Main thread.</summary>
public interface IAttribution
{
    /// <summary>Reports <paramref name="revenue"/>. Returns at once; the record is kept asynchronously.</summary>
    void LogAdRevenue(AdRevenue revenue);

    /// <summary>Reports the in-app event <paramref name="name"/> with <paramref name="parameters"/> (kept in their enumeration order). Returns at once.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, string> parameters);
}

/// <summary>One ad-revenue record for attribution.</summary>
/// <param name="MonetisationNetwork">The network that paid for the impression, as the ad service names it.</param>
/// <param name="MediationNetwork">The ad service that served it.</param>
/// <param name="Revenue">The revenue of the impression in <paramref name="Currency"/> (not cents); must be finite.</param>
/// <param name="Currency">The ISO 4217 code of the revenue's currency, such as "USD".</param>
/// <param name="AdditionalParameters">Further named texts (ad unit, placement, format…), kept in their enumeration order; none for no more.</param>
public sealed record AdRevenue(string MonetisationNetwork, MediationNetwork MediationNetwork, double Revenue, string Currency, IReadOnlyDictionary<string, string>? AdditionalParameters = null);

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
