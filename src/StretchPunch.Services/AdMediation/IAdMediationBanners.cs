namespace StretchPunch.Services;

/// <summary>Banners of the ad-mediation service: one banner at a time, loaded, then displayed, then destroyed. Main thread; notifications on the main thread.</summary>
public interface IAdMediationBanners
{
    /// <summary>Raised when a requested banner has loaded; it shows once <see cref="DisplayBanner"/> is called.</summary>
    event Action<AdInfo>? BannerLoaded;

    /// <summary>Raised when a requested banner could not be loaded, with the reason.</summary>
    event Action<AdMediationError>? BannerLoadFailed;

    /// <summary>Raised when the player clicks the banner.</summary>
    event Action<AdInfo>? BannerClicked;

    /// <summary>Raised when a banner click opened the advertiser's page over the game.</summary>
    event Action<AdInfo>? BannerScreenPresented;

    /// <summary>Raised when the advertiser's page a banner opened was closed.</summary>
    event Action<AdInfo>? BannerScreenDismissed;

    /// <summary>Raised when the player followed the advertiser's page out of the game.</summary>
    event Action<AdInfo>? BannerLeftApplication;

    /// <summary>The predefined standard size (320 × 50 units): one object, changed in place by callers.</summary>
    BannerSize StandardBannerSize { get; }

    /// <summary>The screen's width in density-independent units.</summary>
    float DeviceScreenWidth { get; }

    /// <summary>The tallest adaptive banner, in units, for a width of <paramref name="width"/> units.</summary>
    float GetMaximalAdaptiveHeight(float width);

    /// <summary>Loads a banner of <paramref name="size"/> (its values as they are now) for <paramref name="position"/>, replacing any banner; later raises loaded or load failed.</summary>
    void LoadBanner(BannerSize size, BannerPosition position);

    /// <summary>Makes the loaded banner visible; does nothing while none is loaded.</summary>
    void DisplayBanner();

    /// <summary>Removes the banner and drops a load in progress (which then raises nothing); showing one again takes a new load.</summary>
    void DestroyBanner();
}
