/*
 * Checks app-open ads from load to close against scripted outcomes: fallback between units, event
 * order, refused shows and test devices. Each test queues its outcomes in the fixture's script,
 * loads through the fixture, which steps frames until the completion arrives, and then compares
 * the events that Watch recorded.
 */
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.MobileAds;

public sealed class AppOpenAdTests : IDisposable
{
    private const string Tier1 = "unit-tier-1", Tier2 = "unit-tier-2", Tier3 = "unit-tier-3";
    private readonly MobileAdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AppOpen_LoadsDecidedPerUnit_FallBackFromAFailingUnitToTheNext()
    {
        // Outcomes are queued per unit, so Tier1 first gets no fill and then an ad, whatever Tier2
        // does in between.
        _f.Script
            .AppOpenLoad(Tier1, AppOpenLoadOutcome.NoFill(0.5))
            .AppOpenLoad(Tier2, AppOpenLoadOutcome.Fill(1))
            .AppOpenLoad(Tier1, AppOpenLoadOutcome.Fill());

        var first = _f.Load(Tier1);
        var second = _f.Load(Tier2);
        var again = _f.Load(Tier1);

        Assert.Null(first.Ad);
        Assert.Equal(MobileAdsErrorCodes.NoFill, first.Error?.Code);
        Assert.Null(second.Error);
        Assert.Equal(Tier2, second.Ad?.AdUnitId);
        Assert.Equal(Tier1, again.Ad?.AdUnitId);
        var response = second.Ad!.GetResponseInfo();
        var servedBy = _f.Settings.Adapters.Find(a => a.ClassName == response.MediationAdapterClassName);
        Assert.NotNull(servedBy);
        Assert.True(servedBy.Ready);
        Assert.Equal(servedBy.SourceInstanceName, response.LoadedAdapterResponseInfo.AdSourceInstanceName);
    }

    /// <summary>
    /// Values are in micros, so 4,000 is 0.004 EUR. The second value, 5,000 EUR, doesn't fit in an
    /// int and shows that the amount stays a long on its way to the event.
    /// </summary>
    [Theory]
    [InlineData(4_000L, AdValuePrecision.Estimated)]
    [InlineData(5_000_000_000L, AdValuePrecision.Precise)]
    public void AppOpen_ShownAndClosed_RaisesOpenedImpressionPaidInMicrosThenClosed(long micros, AdValuePrecision precision)
    {
        _f.Settings.AppOpenValueMicros = micros;
        _f.Settings.Precision = precision;
        _f.Settings.CurrencyCode = "EUR";
        _f.Script.AppOpenLoad(Tier3, AppOpenLoadOutcome.Fill()).AppOpenShow(AppOpenShowOutcome.Present());
        var ad = _f.Load(Tier3).Ad!;
        _f.Watch(ad);

        ad.Show();
        _f.Engine.Step();
        var card = Assert.IsType<FullScreenAdOverlay>(DesktopServicesModule.For(_f.Engine.Runtime).Overlays.Top);
        // Present() is given no closing plan here, so the test closes the ad itself by clicking
        // the middle of its close button.
        DesktopServicesModule.For(_f.Engine.Runtime).Overlays.Click(card.CloseButton.Rect.CenterX, card.CloseButton.Rect.CenterY);
        _f.Engine.Step();

        Assert.Equal(["Opened", "ImpressionRecorded", $"Paid:{micros}:EUR:{precision}", "Closed"], _f.Events);
    }

    public enum Misuse { ShownTwice, Destroyed, ScriptedFailure }

    [Theory]
    [InlineData(Misuse.ShownTwice, MobileAdsErrorCodes.AdReused)]
    [InlineData(Misuse.Destroyed, MobileAdsErrorCodes.AdReused)]
    [InlineData(Misuse.ScriptedFailure, 42)]
    public void AppOpen_ShowThatCannotHappen_FailsToPresentWithoutOpening(Misuse misuse, int code)
    {
        _f.Script.AppOpenLoad(Tier1, AppOpenLoadOutcome.Fill())
            .AppOpenShow(misuse == Misuse.ScriptedFailure ? AppOpenShowOutcome.Fail(new MobileAdsError(42, "broken creative")) : AppOpenShowOutcome.Present(AdViewerPlan.ClosesAfter(0.1)));
        var ad = _f.Load(Tier1).Ad!;
        if (misuse == Misuse.ShownTwice)
        {
            ad.Show();
            // The first showing closes after 0.1 seconds, so half a second is enough for it to be
            // over before the second Show.
            _f.Engine.StepSeconds(0.5);
        }
        if (misuse == Misuse.Destroyed) ad.Destroy();
        // Watching starts only after the misuse is set up. Otherwise the events of the first
        // showing would be recorded too and the single expected entry wouldn't match.
        _f.Watch(ad);

        ad.Show();
        _f.Engine.Step();

        Assert.Equal([$"FailedToPresent:{code}"], _f.Events);
    }

    [Fact]
    public void AppOpen_TestDeviceInRequestConfiguration_ShowsATestAd()
    {
        // The device id is passed in lower case and as the second entry, so neither its case nor
        // its place in the list may matter.
        _f.Ads.SetRequestConfiguration(new MobileAdsRequestConfiguration { TestDeviceIds = ["SIMULATOR", DesktopDevice.HashedId.ToLowerInvariant()] });
        _f.Script.AppOpenLoad(Tier1, AppOpenLoadOutcome.Fill()).AppOpenShow(AppOpenShowOutcome.Present());

        _f.Load(Tier1).Ad!.Show();

        Assert.Equal("Test ad", _f.Ads.ActiveAppOpenAd?.Session.Title);
    }
}
