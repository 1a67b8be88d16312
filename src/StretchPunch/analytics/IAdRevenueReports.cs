using StretchPunch.Services;

namespace StretchPunch.Analytics;

/// <summary>
/// Revenue reporting of ad-mediation impressions, as the ad controller hands them over. The
/// analytics manager takes them once it reports ad revenue; until then the records are dropped.
/// </summary>
public interface IAdRevenueReports
{
    /// <summary>Reports one impression and what it earned. Main thread, from the SDK's impression-data notification.</summary>
    void PaidAdAnalytics(ImpressionData impressionData);
}
