/*
 * Drives interstitial ads through the desktop mediation service on simulated time and checks the
 * notifications it raises. A test scripts the load and show outcomes, starts the service, then
 * steps the engine, because results arrive in later frames rather than inside the call.
 * InterstitialTests covers one full showing and the ways a request is refused.
 * CreativeRotationTests builds a separate fixture per seed to see which creative a run shows
 * first.
 */
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

public sealed class InterstitialTests : IDisposable
{
    private readonly MediationFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Interstitial_LoadedShownClickedAndClosed_NotifiesInOrder()
    {
        _f.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fill(1.0)).Show(AdFormat.Interstitial, AdShowOutcome.Present());
        _f.Start();

        _f.Ads.LoadInterstitial();
        // The scripted load takes 1 second: at 0.9 it must still be pending, and at 1.1 it must
        // have arrived.
        _f.Engine.StepSeconds(0.9);
        Assert.False(_f.Ads.IsInterstitialReady);
        _f.Engine.StepSeconds(0.2);
        Assert.True(_f.Ads.IsInterstitialReady);

        _f.Ads.ShowInterstitial("level_5");
        _f.Engine.Step();
        var ad = Assert.IsType<FullScreenAdOverlay>(_f.Overlays.Top);
        Assert.True(_f.Overlays.BlocksGameInput);
        // A point 4 units below the top edge of the creative counts as a click on the ad itself,
        // which must be reported without closing it.
        _f.Overlays.Click(ad.CreativeRect.CenterX, ad.CreativeRect.Y + 4);
        _f.Tap(ad.CloseButton);
        _f.Engine.Step();

        // The log is filtered by the start of each entry, so an unexpected interstitial or
        // impression notification would fail the comparison too.
        Assert.Equal(
            ["InterstitialReady", "InterstitialOpened", "InterstitialShowSucceeded", "Impression:interstitial", "InterstitialClicked", "InterstitialClosed"],
            _f.Log.Of("Interstitial", "Impression"));
        Assert.Null(_f.Overlays.Top);
        // Showing uses up the loaded ad, so another load is needed before the next one.
        Assert.False(_f.Ads.IsInterstitialReady);
    }

    public enum Refusal { NothingLoaded, ShowFails, AnotherAdOnScreen }

    [Theory]
    [InlineData(Refusal.NothingLoaded, AdMediationErrorCodes.NotReady)]
    [InlineData(Refusal.ShowFails, 77)]
    [InlineData(Refusal.AnotherAdOnScreen, AdMediationErrorCodes.AlreadyShowing)]
    public void Interstitial_ShowThatCannotHappen_RaisesShowFailedOnly(Refusal refusal, int code)
    {
        // One script serves all three cases. The failure with code 77 is reached only when an
        // interstitial is loaded and nothing else is on screen; otherwise the service refuses
        // earlier with its own code.
        _f.Script
            .Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill())
            .Show(AdFormat.RewardedVideo, AdShowOutcome.Present())
            .Load(AdFormat.Interstitial, AdLoadOutcome.Fill())
            .Show(AdFormat.Interstitial, AdShowOutcome.Fail(new AdMediationError(77, "creative broken")));
        _f.Start();
        if (refusal != Refusal.NothingLoaded) _f.Ads.LoadInterstitial();
        // The rewarded ad needs no load call here, as the service fetches it by itself during
        // Start.
        if (refusal == Refusal.AnotherAdOnScreen) _f.Ads.ShowRewardedVideo();
        _f.Engine.Step();

        _f.Ads.ShowInterstitial();
        _f.Engine.Step(3);

        // The filter also matches a show success, so this proves that the failure was raised once
        // and alone.
        Assert.Equal([$"InterstitialShowFailed:{code}"], _f.Log.Of("InterstitialShow"));
        Assert.Empty(_f.Log.Of("InterstitialOpened"));
        Assert.Empty(_f.Log.Of("Impression:interstitial"));
    }

    [Fact]
    public void Interstitial_LoadBeforeStartCompleted_FailsAsNotInitialized()
    {
        // The fixture only constructs the service; without its Start call the load has to be
        // refused, and the refusal arrives with the next step.
        _f.Ads.LoadInterstitial();
        _f.Engine.Step();

        Assert.Equal([$"InterstitialLoadFailed:{AdMediationErrorCodes.NotInitialized}"], _f.Log.Of("Interstitial"));
    }
}

public sealed class CreativeRotationTests
{
    private static string FirstAdvertiser(int creativeSeed)
    {
        // Each call gets its own service and runtime, so the ad shown is the first of a run and
        // depends on the seed alone.
        using var f = new MediationFixture(new AdMediationSettings { InitializationSeconds = 0, RewardedRetrySeconds = 1000, CreativeSeed = creativeSeed });
        f.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fill(0.1)).Show(AdFormat.Interstitial, AdShowOutcome.Present());
        f.Start();
        f.Ads.LoadInterstitial();
        f.Engine.StepSeconds(1.5);
        Assert.True(f.Ads.IsInterstitialReady);
        f.Ads.ShowInterstitial("level_4");
        f.Engine.Step();
        return Assert.IsType<FullScreenAdOverlay>(f.Overlays.Top).Session.Creative.Advertiser;
    }

    [Fact]
    public void FirstAd_OfRunsWithDifferentSeeds_ComesFromTheirOwnPlaceInTheRotation()
    {
        var firsts = Enumerable.Range(0, AdCreativeCatalog.Count).Select(FirstAdvertiser).ToArray();

        // Seeds 0 to Count - 1 must each give a different advertiser, and seed Count must wrap
        // round to the same one as seed 0.
        Assert.Equal(AdCreativeCatalog.Count, firsts.Distinct().Count());
        Assert.Equal(FirstAdvertiser(0), FirstAdvertiser(AdCreativeCatalog.Count));
    }
}
