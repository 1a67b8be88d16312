using System.Globalization;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;

namespace StretchPunch.Analytics;

public sealed partial class TorvinAnalysisManager
{
    /// <summary>The prefix of the player-preferences key under which each ad format's unreported revenue is kept.</summary>
    public const string AdRevenueKeyPrefix = "tROAS";

    /// <summary>The smallest accumulated app-open revenue, in currency units, that is reported.</summary>
    public const decimal AdRevenueReportThreshold = 0.01m;

    private const decimal MicrosPerUnit = 1_000_000m;

    /// <summary>
    /// Reports one ad-mediation impression at once: "ad_impression" to analytics and an ad-revenue
    /// record (in US dollars) to attribution. An impression whose network gave no revenue is not
    /// reported. An SDK failure reaches the caller. Main thread, from the mediation SDK's
    /// impression-data notification; nothing while <see cref="sendAnalytics"/> is off.
    /// </summary>
    public void PaidAdAnalytics(ImpressionData impressionData)
    {
        ArgumentNullException.ThrowIfNull(impressionData);
        if (!sendAnalytics) return;
        // A made-up zero would count as a paid impression and lower every average built on it.
        if (impressionData.Revenue is not { } revenue)
        {
            Debug.Log("ad_impression not reported: the impression of " + impressionData.AdNetwork + " carries no revenue");
            return;
        }
        GameContext.Current.Analytics.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "ironSource"),
            new AnalyticsParameter("ad_source", impressionData.AdNetwork),
            new AnalyticsParameter("ad_unit_name", impressionData.AdUnit),
            new AnalyticsParameter("ad_format", impressionData.InstanceName),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("value", revenue));
        var extra = new Dictionary<string, string>(2)
        {
            ["ad_unit_name"] = impressionData.AdUnit,
            ["ad_format"] = impressionData.InstanceName,
        };
        GameContext.Current.Attribution?.LogAdRevenue(new AdRevenue(impressionData.AdNetwork, MediationNetwork.AdMediation, revenue, "USD", extra));
    }

    /// <summary>
    /// Adds one mobile-ads paid event (micro-units of its currency) to the unreported total of
    /// <paramref name="adString"/>'s format; once the total reaches 0.01 it is reported whole, to
    /// analytics as "ad_impression" and to attribution, and the total starts again at zero. A total
    /// whose report failed at analytics is kept for the next paid event. Failures are logged, never
    /// thrown. Main thread, from the app-open ad's paid event; nothing while <see cref="sendAnalytics"/>
    /// is off or without a value or response information.
    /// </summary>
    public void PaidAdAnalytics(string adString, ResponseInfo? info, AdValue? adValue)
    {
        if (adValue is not { } paid || info is null || !sendAnalytics) return;
        // Exact: micro-units are an integer count, so the division loses nothing.
        var sum = StoredTotal(adString) + paid.Value / MicrosPerUnit;
        if (sum < AdRevenueReportThreshold)
        {
            setAdValue(adString, sum.ToString(CultureInfo.CurrentCulture));
            return;
        }
        try
        {
            GameContext.Current.Analytics.LogEvent("ad_impression",
                new AnalyticsParameter("value", (double)sum),
                new AnalyticsParameter("currency", paid.CurrencyCode),
                new AnalyticsParameter("precision", PrecisionName(paid.Precision)),
                new AnalyticsParameter("network", info.MediationAdapterClassName));
        }
        catch (Exception e)
        {
            // Not reported, so not lost: the next paid event reports it with its own amount.
            setAdValue(adString, sum.ToString(CultureInfo.CurrentCulture));
            Debug.LogError("ad_impression of " + adString + " not reported: " + e);
            return;
        }
        setAdValue(adString, "0");
        try
        {
            var extra = new Dictionary<string, string>(2)
            {
                ["ad_unit_name"] = info.LoadedAdapterResponseInfo.AdSourceInstanceName,
                ["ad_format"] = adString,
            };
            // The amount analytics was told, so both services count the same revenue.
            GameContext.Current.Attribution?.LogAdRevenue(new AdRevenue(info.MediationAdapterClassName, MediationNetwork.MobileAds, (double)sum, paid.CurrencyCode, extra));
        }
        catch (Exception e)
        {
            Debug.LogError("Ad revenue of " + adString + " not sent to attribution: " + e);
        }
    }

    /// <summary>The stored unreported revenue text of <paramref name="str"/>'s format, or "0" when there is none. Main thread.</summary>
    public string getAdValue(string str) => PlayerPrefs.GetString(AdRevenueKeyPrefix + str, "0");

    /// <summary>Stores <paramref name="val"/> as the unreported revenue text of <paramref name="str"/>'s format; the store commits it on its own schedule. Main thread.</summary>
    public void setAdValue(string str, string val) => PlayerPrefs.SetString(AdRevenueKeyPrefix + str, val);

    // A total written under another culture (the device's language changed) does not parse here;
    // it counts as nothing rather than stopping every later report.
    private decimal StoredTotal(string adString)
    {
        var text = getAdValue(adString);
        if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var total)) return total;
        Debug.LogWarning("Stored ad revenue \"" + text + "\" under " + AdRevenueKeyPrefix + adString + " is not a number; counted as 0");
        return 0m;
    }

    private static string PrecisionName(AdValuePrecision precision) => precision switch
    {
        AdValuePrecision.Estimated => "Estimated",
        AdValuePrecision.PublisherProvided => "PublisherProvided",
        AdValuePrecision.Precise => "Precise",
        _ => "Unknown",
    };
}
