/*
 * Drives banner ads through loading, display, tapping and destruction. Each test scripts the load
 * outcomes, starts the service through the fixture, then steps engine time so that the outcomes
 * and notifications arrive. Loading and displaying are separate steps: a loaded banner stays
 * hidden until it is displayed. Results are read from the notification log and from the banner's
 * rectangle in the overlay stack.
 */
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

public sealed class BannerTests : IDisposable
{
    private readonly MediationFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(BannerPosition.Top)]
    [InlineData(BannerPosition.Bottom)]
    public void Banner_LoadFailsThenSucceeds_NotifiesBothAndShowsAtItsEdgeOnDisplay(BannerPosition position)
    {
        // Scripted outcomes are used in order, one per load request. Each takes 1 second, so
        // stepping 1.1 seconds completes it.
        _f.Script
            .Load(AdFormat.Banner, AdLoadOutcome.Fail(new AdMediationError(AdMediationErrorCodes.Timeout, "network timed out"), 1))
            .Load(AdFormat.Banner, AdLoadOutcome.Fill(1));
        _f.Start();

        _f.Ads.LoadBanner(_f.Ads.StandardBannerSize, position);
        _f.Engine.StepSeconds(1.1);
        _f.Ads.LoadBanner(_f.Ads.StandardBannerSize, position);
        _f.Engine.StepSeconds(1.1);
        Assert.False(_f.Ads.Banner.IsVisible);
        _f.Ads.DisplayBanner();
        // The repeated call must not count as a second impression.
        _f.Ads.DisplayBanner();
        _f.Engine.Step();

        // The prefix matches the start of a line, so "Impression:banner" is not among these and is
        // checked separately.
        Assert.Equal(["BannerLoadFailed:network timed out", "BannerLoaded"], _f.Log.Of("Banner"));
        Assert.Single(_f.Log.Of("Impression:banner"));
        var strip = _f.Ads.Banner.Rect;
        Assert.True(_f.Ads.Banner.IsVisible);
        // A top banner is measured by its upper edge at 0, a bottom one by its lower edge at the
        // overlay height.
        Assert.Equal(position == BannerPosition.Top ? 0 : _f.Overlays.Height, position == BannerPosition.Top ? strip.Y : strip.Bottom, 3);
        // Unlike a full-screen ad, a banner leaves the game playable around it.
        Assert.False(_f.Overlays.BlocksGameInput);
    }

    [Fact]
    public void Banner_DestroyedWhileLoading_RaisesNothingAndStaysHidden()
    {
        _f.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill(1));
        _f.Start();

        _f.Ads.LoadBanner(_f.Ads.StandardBannerSize, BannerPosition.Bottom);
        _f.Ads.DestroyBanner();
        // Two seconds go well past the 1-second fill, so a late result would have shown up in the
        // log.
        _f.Engine.StepSeconds(2);
        _f.Ads.DisplayBanner();

        Assert.Empty(_f.Log.Of("Banner"));
        Assert.False(_f.Ads.Banner.IsVisible);
    }

    [Theory]
    [InlineData(true, new[] { "BannerClicked", "BannerScreenPresented", "BannerLeftApplication", "BannerScreenDismissed" })]
    [InlineData(false, new[] { "BannerClicked", "BannerScreenPresented", "BannerScreenDismissed" })]
    public void Banner_Tapped_OpensTheAdvertiserPageAndNotifiesInOrder(bool visit, string[] expected)
    {
        _f.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        _f.Start();
        _f.Ads.LoadBanner(_f.Ads.StandardBannerSize, BannerPosition.Bottom);
        _f.Engine.Step();
        _f.Ads.DisplayBanner();

        var strip = _f.Ads.Banner.Rect;
        Assert.True(_f.Overlays.Click(strip.CenterX, strip.CenterY));
        // The tap opens the page at once, while its notifications wait for the next frame.
        var page = Assert.IsType<AdvertiserPageOverlay>(_f.Overlays.Top);
        _f.Tap(visit ? page.VisitButton : page.BackButton);
        _f.Engine.Step();

        // The first line is BannerLoaded from the setup. BannerLeftApplication appears only when
        // the player goes on to visit the advertiser.
        Assert.Equal(expected, _f.Log.Of("Banner").Skip(1));
        Assert.Null(_f.Ads.AdvertiserPage);
    }

    [Fact]
    public void Banner_AdaptiveSizeOfScreenWidth_SpansTheWindow()
    {
        _f.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        _f.Start();
        var size = _f.Ads.StandardBannerSize;
        var width = _f.Ads.DeviceScreenWidth;
        // The height limit is asked for the same width that is set as the container, so the two
        // belong together.
        size.SetContainerParameters(width, _f.Ads.GetMaximalAdaptiveHeight(width));
        size.SetAdaptive(true);

        _f.Ads.LoadBanner(size, BannerPosition.Top);
        _f.Engine.Step();
        _f.Ads.DisplayBanner();

        Assert.Equal(_f.Overlays.Width, _f.Ads.Banner.Rect.Width, 1);
        // The adaptive banner may not be lower than 50 scaled units, with half a unit allowed for
        // rounding.
        Assert.True(_f.Ads.Banner.Rect.Height > 50 * OverlayMetrics.Scale(_f.Overlays.Width, _f.Overlays.Height) - 0.5f);
    }
}
