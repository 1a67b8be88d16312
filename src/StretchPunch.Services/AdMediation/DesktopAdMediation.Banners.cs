/*
 * Runs the banner side of the simulated ad service, where a single slot goes from a timed load to
 * display to removal. LoadBanner empties the slot, draws an outcome and schedules a timer, whose
 * callback either fills the slot and prepares the strip or reports the error. DisplayBanner then
 * puts the strip on the stage, and a click opens an advertiser page that outlives the banner if
 * the banner is destroyed. Notifications are posted through ServiceThread, so handlers do not run
 * inside the call that caused them.
 */
using StretchPunch.Engine;

namespace StretchPunch.Services;

public sealed partial class DesktopAdMediation
{
    private const float StandardWidth = 320, StandardHeight = 50;
    private readonly BannerOverlay _banner;
    /// <summary>
    /// Timer handle of the pending load, where 0 means none; the timer callback and DestroyBanner
    /// both reset it.
    /// </summary>
    private long _bannerLoad;
    private ServedAd? _bannerAd;
    private bool _bannerImpressed;

    /// <inheritdoc/>
    public event Action<AdInfo>? BannerLoaded;

    /// <inheritdoc/>
    public event Action<AdMediationError>? BannerLoadFailed;

    /// <inheritdoc/>
    public event Action<AdInfo>? BannerClicked;

    /// <inheritdoc/>
    public event Action<AdInfo>? BannerScreenPresented;

    /// <inheritdoc/>
    public event Action<AdInfo>? BannerScreenDismissed;

    /// <inheritdoc/>
    public event Action<AdInfo>? BannerLeftApplication;

    /// <inheritdoc/>
    public BannerSize StandardBannerSize { get; } = new("BANNER", (int)StandardWidth, (int)StandardHeight);

    /// <summary>The banner strip (visible once a loaded banner is displayed).</summary>
    public BannerOverlay Banner => _banner;

    /// <summary>The advertiser's page a banner click opened, or none.</summary>
    public AdvertiserPageOverlay? AdvertiserPage { get; private set; }

    /// <inheritdoc/>
    public float DeviceScreenWidth => Screen.Width / OverlayMetrics.Scale(Screen.Width, Screen.Height);

    /// <inheritdoc/>
    public float GetMaximalAdaptiveHeight(float width)
    {
        // Anchored adaptive banners keep the standard aspect, at least 50 units and at most 90 or 15% of the screen.
        var screenHeight = Screen.Height / OverlayMetrics.Scale(Screen.Width, Screen.Height);
        // The outer Max keeps the cap from falling below 50, because Math.Clamp throws when its
        // minimum exceeds its maximum: a screen 300 units high gives 45, raised to 50. On a screen
        // 800 units high the cap is 90, so width 400 gives 62.5, rounded to the even 62, and width
        // 728 gives 114, cut to 90.
        var cap = Math.Max(StandardHeight, Math.Min(90f, screenHeight * 0.15f));
        return Math.Clamp(MathF.Round(width * StandardHeight / StandardWidth), StandardHeight, cap);
    }

    /// <inheritdoc/>
    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(size);
        DestroyBanner();
        if (!IsInitialized)
        {
            var notStarted = NotInitializedError();
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(BannerLoadFailed, notStarted));
            return;
        }
        // The size is resolved before the wait, so a caller that changes the shared size object
        // afterwards does not affect this load.
        var (width, height) = BannerUnits(size);
        var outcome = _outcomes.NextLoad(AdFormat.Banner);
        _bannerLoad = _stage.Timers.Schedule(outcome.LatencySeconds, () =>
        {
            _bannerLoad = 0;
            if (outcome.Error is { } error)
            {
                ServiceThread.Post(_runtime, () => SafeEvent.Raise(BannerLoadFailed, error));
                return;
            }
            var ad = _bannerAd = Serve(AdFormat.Banner);
            _bannerImpressed = false;
            _banner.Prepare(ad.Creative, position, width, height);
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(BannerLoaded, ad.Info));
        });
    }

    /// <inheritdoc/>
    public void DisplayBanner()
    {
        if (_bannerAd is not { } ad) return;
        _banner.IsVisible = true;
        _stage.Overlays.Add(_banner);
        // An impression counts once per load: displaying the same banner again stops here, and the
        // flag is cleared when the next load succeeds.
        if (_bannerImpressed) return;
        _bannerImpressed = true;
        RaiseImpression(ad);
    }

    /// <inheritdoc/>
    public void DestroyBanner()
    {
        _stage.Timers.Cancel(_bannerLoad);
        _bannerLoad = 0;
        _bannerAd = null;
        _banner.IsVisible = false;
        _stage.Overlays.Remove(_banner);
    }

    internal void OnBannerClicked()
    {
        if (_bannerAd is not { } ad || AdvertiserPage is not null) return;
        // The callback holds on to this ad, so the closing notifications name it even if the
        // banner was destroyed or replaced meanwhile.
        AdvertiserPage = new AdvertiserPageOverlay(ad.Creative, visited => CloseAdvertiserPage(ad, visited));
        _stage.Overlays.Add(AdvertiserPage);
        ServiceThread.Post(_runtime, () =>
        {
            SafeEvent.Raise(BannerClicked, ad.Info);
            SafeEvent.Raise(BannerScreenPresented, ad.Info);
        });
    }

    private void CloseAdvertiserPage(ServedAd ad, bool visited)
    {
        if (AdvertiserPage is { } page) _stage.Overlays.Remove(page);
        AdvertiserPage = null;
        ServiceThread.Post(_runtime, () =>
        {
            if (visited) SafeEvent.Raise(BannerLeftApplication, ad.Info);
            SafeEvent.Raise(BannerScreenDismissed, ad.Info);
        });
    }

    private (float Width, float Height) BannerUnits(BannerSize size)
    {
        if (!size.IsAdaptive) return (size.Width, size.Height);
        // Zero or negative measures count as unset, so the width falls back from custom to
        // container to the whole screen.
        var width = size.CustomWidth > 0 ? size.CustomWidth : size.ContainerWidth > 0 ? size.ContainerWidth : DeviceScreenWidth;
        var height = size.ContainerHeight > 0 ? size.ContainerHeight : GetMaximalAdaptiveHeight(width);
        return (width, height);
    }
}
