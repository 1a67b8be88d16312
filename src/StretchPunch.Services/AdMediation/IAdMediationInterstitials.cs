namespace StretchPunch.Services;

/// <summary>Interstitials of the ad-mediation service: the game loads one, asks whether it is ready and shows it. Main thread; notifications on the main thread.</summary>
public interface IAdMediationInterstitials
{
    /// <summary>Raised when a requested interstitial has loaded and can be shown.</summary>
    event Action<AdInfo>? InterstitialReady;

    /// <summary>Raised when a requested interstitial could not be loaded, with the reason.</summary>
    event Action<AdMediationError>? InterstitialLoadFailed;

    /// <summary>Raised when a shown interstitial covers the screen.</summary>
    event Action<AdInfo>? InterstitialOpened;

    /// <summary>Raised right after <see cref="InterstitialOpened"/>: the show succeeded.</summary>
    event Action<AdInfo>? InterstitialShowSucceeded;

    /// <summary>Raised instead of the opening when a show cannot happen (nothing ready, another ad on screen, a failure), with the reason and the ad.</summary>
    event Action<AdMediationError, AdInfo>? InterstitialShowFailed;

    /// <summary>Raised when the player clicks the interstitial's creative.</summary>
    event Action<AdInfo>? InterstitialClicked;

    /// <summary>Raised when the interstitial was closed; the game is back on screen.</summary>
    event Action<AdInfo>? InterstitialClosed;

    /// <summary>True while a loaded interstitial waits to be shown.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>Loads an interstitial; later raises ready or load failed. Ignored while a load is in progress; with one ready, raises ready again.</summary>
    void LoadInterstitial();

    /// <summary>Shows the ready interstitial; later raises opened, show succeeded and (when the player closes it) closed, or show failed. The shown ad is used up.</summary>
    void ShowInterstitial(string? placementName = null);
}
