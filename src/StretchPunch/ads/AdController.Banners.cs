using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Ads;

public partial class AdController
{
    // The banner show, from ShowBannerAd and from the SDK's initialisation. The device policy's
    // banner switch is set after the creation registered the banner notifications, so it is
    // obeyed here: a device whose tier has banners off shows none.
    private void ShowBanner()
    {
        Debug.Log("-------- Banner show called--------");
        if (!AdConstants.shouldDisplayAds())
        {
            Debug.Log("-------- Ads Disabled--------");
            return;
        }
        if (!AdConstants.showBannerAd)
        {
            Frame("Banner ads are off for this device");
            return;
        }
        if (isBannerAdShowing)
        {
            Frame("Showing banner ad");
            _sdk!.DisplayBanner();
            return;
        }
        LoadBanner();
    }

    // The banner load; also the target of the retry, by name. It checks no switch and no loading flag.
    private void LoadBanner()
    {
        if (_sdk is not { } sdk) return;
        // A load supersedes a retry that is still waiting, so failures never run two chains.
        CancelInvoke(nameof(LoadBanner));
        var size = sdk.StandardBannerSize;
        size.RespectDisplayCutouts = shouldBannerIgnoreNotchArea;
        if (isAdaptiveBanner)
        {
            Frame("Loading Adaptive ad");
            var width = sdk.DeviceScreenWidth;
            var height = sdk.GetMaximalAdaptiveHeight(width);
            size.SetContainerParameters(width, height);
            size.SetAdaptive(true, -1);
            sdk.LoadBanner(size, bannerPosition);
            return;
        }
        sdk.LoadBanner(size, bannerPosition);
        Frame("Loading Banner ad");
        isBannerAdisbeingLoaded = true;
    }

    // The banner removal: the SDK destroys the banner (the next show loads a new one), and a retry
    // that was already scheduled must not bring it back.
    private void RemoveBanner()
    {
        isBannerAdShowing = false;
        Frame("Hiding Banner ad");
        CancelInvoke(nameof(LoadBanner));
        _sdk?.DestroyBanner();
    }

    private void OnBannerLoaded(AdInfo info)
    {
        Debug.Log("-------- Banner ad Loaded ");
        _sdk!.DisplayBanner();
        LiveAnalytics?.AdAnalysis(isAdaptiveBanner ? BannerAdTypes.ADAPTIVE : BannerAdTypes.BANNER);
        canDestoryBanner = false;
        isBannerAdShowing = true;
        isBannerAdisbeingLoaded = false;
        bannerRetryAttempt = 0;
    }

    private void OnBannerLoadFailed(AdMediationError error)
    {
        Frame("Banner ad failed to load with error code: " + error.Description);
        isBannerAdShowing = false;
        isBannerAdisbeingLoaded = false;
        bannerRetryAttempt++;
        // Retries only until the first banner of the process has loaded; after that a banner
        // comes back with the next show request.
        if (canDestoryBanner) Invoke(nameof(LoadBanner), BackOffSeconds(bannerRetryAttempt));
        showBannerOnIntialization = false;
    }

    private static void OnBannerSideNotification(AdInfo info) { }

    private void RegisterBannerNotifications(IAdMediation sdk)
    {
        sdk.BannerLoaded += OnBannerLoaded;
        sdk.BannerLoadFailed += OnBannerLoadFailed;
        sdk.BannerClicked += OnBannerSideNotification;
        sdk.BannerScreenPresented += OnBannerSideNotification;
        sdk.BannerScreenDismissed += OnBannerSideNotification;
        sdk.BannerLeftApplication += OnBannerSideNotification;
    }

    private void UnregisterBannerNotifications(IAdMediation sdk)
    {
        sdk.BannerLoaded -= OnBannerLoaded;
        sdk.BannerLoadFailed -= OnBannerLoadFailed;
        sdk.BannerClicked -= OnBannerSideNotification;
        sdk.BannerScreenPresented -= OnBannerSideNotification;
        sdk.BannerScreenDismissed -= OnBannerSideNotification;
        sdk.BannerLeftApplication -= OnBannerSideNotification;
    }
}
