/*
 * Covers how ad revenue reaches analytics and attribution through the two PaidAdAnalytics
 * overloads. A mediation impression is passed on at once, whatever its size, while app-open
 * amounts are summed per format in PlayerPrefs and sent when the sum reaches one cent. For those,
 * the new sum is stored first, then reported, then reset, and a failed report keeps the sum and
 * skips attribution. Tests call the manager directly and read the recorded calls of both services.
 */
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Tests.Analytics;

public sealed class AdRevenueTests : IDisposable
{
    private const string OpenAd = "OPEN_AD";

    private static readonly ResponseInfo Response = new("desktop-response-000001", "MeadowAdsMediationAdapter",
        new AdapterResponseInfo("MeadowAdsMediationAdapter", "Meadow Ads", "Meadow Ads (bidding)", "MeadowAdsMediation", 120));

    private readonly AnalyticsWorld _world = new(devicePolicy: false);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A null revenue stays null in the revenue argument, while the last argument becomes 0. That
    /// lets a test describe an impression whose revenue is unknown.
    /// </summary>
    private static ImpressionData Impression(double? revenue) =>
        new("auction-1", "interstitial", "Meadow Ads", "Meadow Ads (bidding)", "Level_Start", "US", revenue, "BID", revenue ?? 0);

    /// <summary>
    /// Amounts are in millionths of the currency unit: 4000 is 0.004 USD and 10,000 is one cent.
    /// </summary>
    private static AdValue Micros(long value, AdValuePrecision precision = AdValuePrecision.Estimated) => new(value, "USD", precision);

    private void Paid(long micros, string format = OpenAd) => _world.Manager.PaidAdAnalytics(format, Response, Micros(micros));

    private AnalyticsCall[] Reports => [.. _world.Analytics.Calls.Where(c => c.EventName == "ad_impression")];

    [Fact]
    public void MediationImpression_IsReportedAtOnceToAnalyticsAndAttribution()
    {
        // 0.0005 is far below a cent and still goes out at once, so the threshold for app-open
        // amounts does not apply to this overload.
        _world.Manager.PaidAdAnalytics(Impression(0.0005));

        var report = Assert.Single(Reports);
        Assert.Equal(["ad_platform=ironSource", "ad_source=Meadow Ads", "ad_unit_name=interstitial", "ad_format=Meadow Ads (bidding)", "currency=USD", "value=0.0005"],
            report.Parameters.Select(p => p.ToString()));
        var record = Assert.Single(_world.Attribution.Revenues);
        Assert.Equal(("Meadow Ads", MediationNetwork.AdMediation, 0.0005, "USD"), (record.MonetisationNetwork, record.MediationNetwork, record.Revenue, record.Currency));
        Assert.Equal(["ad_unit_name=interstitial", "ad_format=Meadow Ads (bidding)"], record.AdditionalParameters!.Select(p => $"{p.Key}={p.Value}"));
    }

    [Fact]
    public void MediationImpression_WithoutRevenue_IsNotReported()
    {
        _world.Manager.PaidAdAnalytics(Impression(null));

        Assert.Empty(Reports);
        // Unknown revenue is dropped altogether and not sent as zero to either service.
        Assert.Empty(_world.Attribution.Revenues);
    }

    [Fact]
    public void AppOpenPaidEvents_AccumulateBelowACent_ThenTheWholeSumIsReportedOnceAndTheTotalRestarts()
    {
        Paid(4000);
        Assert.Equal("0.004", _world.Manager.getAdValue(OpenAd));
        Paid(4000);
        Assert.Equal("0.008", _world.Manager.getAdValue(OpenAd));
        Assert.Empty(Reports);
        Assert.Empty(_world.Attribution.Revenues);

        Paid(4000);

        // The third payment brings the sum to 0.004 + 0.004 + 0.004 = 0.012, which passes 0.01.
        // The whole sum is sent, not just the last payment or the part above a cent, so no revenue
        // is lost.
        var report = Assert.Single(Reports);
        Assert.Equal(["value=0.012", "currency=USD", "precision=Estimated", "network=MeadowAdsMediationAdapter"], report.Parameters.Select(p => p.ToString()));
        Assert.Equal("0", _world.Manager.getAdValue(OpenAd));
        var record = Assert.Single(_world.Attribution.Revenues);
        Assert.Equal(("MeadowAdsMediationAdapter", MediationNetwork.MobileAds, 0.012, "USD"), (record.MonetisationNetwork, record.MediationNetwork, record.Revenue, record.Currency));
        Assert.Equal(["ad_unit_name=Meadow Ads (bidding)", "ad_format=OPEN_AD"], record.AdditionalParameters!.Select(p => $"{p.Key}={p.Value}"));
    }

    /// <summary>
    /// 10,000 micros is exactly one cent and is reported, so the limit is inclusive. The other rows
    /// check that the sixth decimal survives: 1,000,001 micros must read 1.000001 and not 1.
    /// </summary>
    [Theory]
    [InlineData(10_000, AdValuePrecision.Precise, "0.01", "Precise")]
    [InlineData(123_456_789, AdValuePrecision.PublisherProvided, "123.456789", "PublisherProvided")]
    [InlineData(1_000_001, AdValuePrecision.Unknown, "1.000001", "Unknown")]
    public void AppOpenPaidEvent_OfACentOrMore_IsReportedAtOnceToTheMicroUnit(long micros, AdValuePrecision precision, string amount, string precisionName)
    {
        _world.Manager.PaidAdAnalytics(OpenAd, Response, Micros(micros, precision));

        var report = Assert.Single(Reports);
        Assert.Equal(["value=" + amount, "currency=USD", "precision=" + precisionName], report.Parameters.Take(3).Select(p => p.ToString()));
        // Parsed with the invariant culture, since a machine set to decimal commas would misread
        // the expected text. The doubles are compared exactly, without a tolerance.
        Assert.Equal(double.Parse(amount, System.Globalization.CultureInfo.InvariantCulture), Assert.Single(_world.Attribution.Revenues).Revenue);
    }

    [Fact]
    public void PaidEvents_OfDifferentFormats_AccumulateUnderTheirOwnKeys()
    {
        Paid(6000);
        Paid(6000, "OPEN_AD_MAX");

        // The key is "tROAS" followed by the format name. Under one shared key the sum would be
        // 0.012 and a report would have gone out. Changing the prefix would orphan totals already
        // stored on a device.
        Assert.Equal(("0.006", "0.006"), (PlayerPrefs.GetString("tROASOPEN_AD", ""), PlayerPrefs.GetString("tROASOPEN_AD_MAX", "")));
        Assert.Empty(Reports);
    }

    [Fact]
    public void SendAnalyticsOff_NeitherReportsNorAccumulates()
    {
        _world.Manager.sendAnalytics = false;

        _world.Manager.PaidAdAnalytics(Impression(0.5));
        Paid(4000);
        // The two amounts cover both paths: 4000 would only be stored, 20,000 would be reported at
        // once. With the switch off neither may leave a trace, so no backlog is sent when it is
        // turned on again.
        Paid(20_000);

        Assert.Empty(_world.Analytics.Calls);
        Assert.Empty(_world.Attribution.Revenues);
        Assert.False(PlayerPrefs.HasKey("tROASOPEN_AD"));
    }

    [Fact]
    public void AnalyticsFailing_AtTheReport_KeepsTheSumForTheNextPaidEventAndSendsNoAttribution()
    {
        Paid(8000);
        _world.Analytics.ThrowOnCall(new InvalidOperationException("analytics offline"));

        Paid(4000);
        // 0.008 + 0.004 is stored although the report threw, because the total is reset only after
        // analytics accepted it. Attribution comes after that point and is not reached, so the two
        // services do not drift apart.
        Assert.Equal("0.012", _world.Manager.getAdValue(OpenAd));
        Assert.Empty(_world.Attribution.Revenues);
        Assert.Contains(_world.Engine.Errors, l => l.Contains("analytics offline", StringComparison.Ordinal));

        // The exception was armed for a single call, so this report succeeds and carries 0.012 +
        // 0.004 = 0.016.
        Paid(4000);
        Assert.Equal("value=0.016", Assert.Single(Reports).Parameters[0].ToString());
        Assert.Equal(0.016, Assert.Single(_world.Attribution.Revenues).Revenue);
        Assert.Equal("0", _world.Manager.getAdValue(OpenAd));
    }

    [Fact]
    public void AttributionFailing_AfterTheReport_IsLoggedAndTheTotalStaysReset()
    {
        _world.Attribution.ThrowOnCall(new InvalidOperationException("attribution offline"));

        Paid(20_000);

        Assert.Single(Reports);
        // Analytics has the amount by now. Restoring the total because attribution failed would
        // report the same revenue twice.
        Assert.Equal("0", _world.Manager.getAdValue(OpenAd));
        Assert.Contains(_world.Engine.Errors, l => l.Contains("attribution offline", StringComparison.Ordinal));
    }

    /// <summary>
    /// "0,004" is how a decimal-comma culture writes the amount. Reading its comma as a thousands
    /// separator would give 4 and trigger a false report, so the text must be rejected like "lots".
    /// </summary>
    [Theory]
    [InlineData("0,004")]
    [InlineData("lots")]
    public void StoredTotal_ThatDoesNotParse_CountsAsZeroWithAWarning(string stored)
    {
        _world.Manager.setAdValue(OpenAd, stored);

        Paid(4000);

        // The unreadable text counts as 0 and is overwritten by 0 + 0.004, so accumulation
        // recovers with the next payment.
        Assert.Equal("0.004", _world.Manager.getAdValue(OpenAd));
        Assert.Contains(_world.Engine.Log.TextsAtLeast(LogType.Warning), l => l.Contains(stored, StringComparison.Ordinal));
    }
}
