namespace StretchPunch.Services;

/// <summary>
/// The ad-mediation service: banners, interstitials and rewarded videos from several ad networks,
/// with impression data after each impression. Call every member on the main thread. Every
/// notification reaches the game on the main thread, at the frame's main-thread drain, never from
/// inside the call that caused it.
/// </summary>
public interface IAdMediation : IAdMediationBanners, IAdMediationInterstitials, IAdMediationRewardedVideos
{
    /// <summary>Raised once, some time after <see cref="Start"/>, when the service is ready to serve ads.</summary>
    event Action? InitializationCompleted;

    /// <summary>Raised after each impression (a banner's first display after its load, a full-screen ad's opening) with what it earned.</summary>
    event Action<ImpressionData>? ImpressionDataReady;

    /// <summary>True once initialisation completed.</summary>
    bool IsInitialized { get; }

    /// <summary>The version text of the service's engine plugin, for the log.</summary>
    string PluginVersion { get; }

    /// <summary>Starts the service with the application's key (a setting; never logged). Later raises <see cref="InitializationCompleted"/>; a second start is ignored.</summary>
    void Start(string applicationKey);

    /// <summary>Sets a metadata value (for example "do_not_sell" = "false") passed to the ad networks.</summary>
    void SetMetadata(string key, string value);

    /// <summary>Tells the service whether the player consented to personalised ads.</summary>
    void SetConsent(bool consent);

    /// <summary>When on, the game's time scale is 0 while a full-screen ad is on screen, and set back when it closes.</summary>
    void SetPauseGame(bool pause);

    /// <summary>Logs a short report of how the game has wired the service (start, consent, handlers); never logs the key.</summary>
    void ValidateIntegration();

    /// <summary>Tells the service the application went to the background (true) or came back (false); a playing video halts meanwhile.</summary>
    void OnApplicationPause(bool paused);
}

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

/// <summary>
/// Rewarded videos of the ad-mediation service. The service loads them on its own once initialised
/// and tells the game when one becomes available or none could be found. A shown video earns its
/// reward only when it plays to its end: <see cref="RewardedVideoGranted"/> then comes strictly
/// before <see cref="RewardedVideoClosed"/>; a video closed early is never granted. Main thread;
/// notifications on the main thread.
/// </summary>
public interface IAdMediationRewardedVideos
{
    /// <summary>Raised when a rewarded video has loaded and can be shown.</summary>
    event Action<AdInfo>? RewardedVideoAvailable;

    /// <summary>Raised when the service could not find a rewarded video, once until one is found again; it keeps trying on its own.</summary>
    event Action? RewardedVideoUnavailable;

    /// <summary>Raised when a shown rewarded video covers the screen.</summary>
    event Action<AdInfo>? RewardedVideoOpened;

    /// <summary>Raised right after <see cref="RewardedVideoOpened"/>, when the video starts playing.</summary>
    event Action<AdInfo>? RewardedVideoStarted;

    /// <summary>Raised when the video played to its end (before any close).</summary>
    event Action<AdInfo>? RewardedVideoEnded;

    /// <summary>Raised right after <see cref="RewardedVideoEnded"/> with the placement and its reward; never after the close.</summary>
    event Action<RewardedPlacement, AdInfo>? RewardedVideoGranted;

    /// <summary>Raised instead of the opening when a show cannot happen (nothing available, another ad on screen, a failure), with the reason and the ad.</summary>
    event Action<AdMediationError, AdInfo>? RewardedVideoShowFailed;

    /// <summary>Raised when the player clicks the video's creative, with the placement.</summary>
    event Action<RewardedPlacement, AdInfo>? RewardedVideoClicked;

    /// <summary>Raised when the video was closed, watched to its end or not; last of a shown video's notifications.</summary>
    event Action<AdInfo>? RewardedVideoClosed;

    /// <summary>True while a loaded rewarded video waits to be shown.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Looks for a rewarded video now, unless one is available or a search is on its way; a retry that is only waiting is brought forward. The service also searches on its own.</summary>
    void LoadRewardedVideo();

    /// <summary>Shows the available video for <paramref name="placementName"/> (the settings' default placement when none); later raises opened and started, then ended and granted if it plays to its end, then closed; or show failed. The shown video is used up and the next one loads on its own.</summary>
    void ShowRewardedVideo(string? placementName = null);
}

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    /// <summary>Along the top edge.</summary>
    Top,
    /// <summary>Along the bottom edge.</summary>
    Bottom,
}

/// <summary>The placement a rewarded video was shown for and the reward it carries.</summary>
/// <param name="PlacementName">The placement name given to the show, or the settings' default.</param>
/// <param name="RewardName">What is rewarded ("Reward").</param>
/// <param name="RewardAmount">How much of it.</param>
public sealed record RewardedPlacement(string PlacementName, string RewardName, int RewardAmount);

/// <summary>Which ad a notification is about.</summary>
/// <param name="AdUnit">The format's unit text: "banner", "interstitial" or "rewarded_video".</param>
/// <param name="AdNetwork">The ad network that served it.</param>
/// <param name="InstanceName">The network instance that served it.</param>
/// <param name="AuctionId">The auction that chose it; unique per ad served in a run.</param>
/// <param name="Revenue">What one impression earns, in US dollars.</param>
public sealed record AdInfo(string AdUnit, string AdNetwork, string InstanceName, string AuctionId, double Revenue)
{
    /// <summary>The info of a notification about no ad in particular (a show asked for while nothing was loaded).</summary>
    public static AdInfo None { get; } = new("", "", "", "", 0);
}

/// <summary>What one ad impression earned and who served it; raised after each impression.</summary>
/// <param name="AuctionId">The auction that chose the ad; unique per ad served in a run.</param>
/// <param name="AdUnit">The format's unit text: "banner", "interstitial" or "rewarded_video".</param>
/// <param name="AdNetwork">The ad network that served the ad.</param>
/// <param name="InstanceName">The network instance that served it.</param>
/// <param name="Placement">The placement the game showed it for; empty for banners shown without one.</param>
/// <param name="Country">The two-letter country code the ad was served for.</param>
/// <param name="Revenue">What this impression earned, in US dollars; none when the network did not say.</param>
/// <param name="Precision">How the revenue is known: "BID" (from the auction) or "RATE" (an estimate).</param>
/// <param name="LifetimeRevenue">Revenue of every impression of this run so far, this one included, in US dollars.</param>
public sealed record ImpressionData(
    string AuctionId,
    string AdUnit,
    string AdNetwork,
    string InstanceName,
    string Placement,
    string Country,
    double? Revenue,
    string Precision,
    double LifetimeRevenue);
