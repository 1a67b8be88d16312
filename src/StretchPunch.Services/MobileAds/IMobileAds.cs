namespace StretchPunch.Services;

/// <summary>
/// The mobile-ads service: initialisation with the state of its mediation adapters, a global
/// request configuration, app-open ads loaded per ad unit, and application-state notifications.
/// Call every member on the main thread. Completions and ad events arrive on the main thread while
/// <see cref="RaiseEventsOnMainThread"/> is on (otherwise on a worker thread, in order);
/// application-state notifications always arrive on the main thread.
/// </summary>
public interface IMobileAds
{
    /// <summary>Raised on the main thread at the first frame after the application went to the background or came back to the foreground.</summary>
    event Action<AppState>? AppStateChanged;

    /// <summary>On iOS, pause the application while an ad is shown in the background. Kept for the game's settings; a desktop has no such mode.</summary>
    bool PauseAppInBackgroundOnIos { get; set; }

    /// <summary>Deliver completions and ad events on the engine's main thread (at the frame's main-thread drain) rather than on a worker thread.</summary>
    bool RaiseEventsOnMainThread { get; set; }

    /// <summary>The configuration applied to every request (test devices).</summary>
    MobileAdsRequestConfiguration RequestConfiguration { get; }

    /// <summary>Applies <paramref name="configuration"/> to every later request.</summary>
    void SetRequestConfiguration(MobileAdsRequestConfiguration configuration);

    /// <summary>Initialises the service; <paramref name="completion"/> later receives the adapters' states, or none when initialisation failed. Each call completes once.</summary>
    void Initialize(Action<MobileAdsInitializationStatus?> completion);

    /// <summary>Loads an app-open ad for <paramref name="adUnitId"/>; <paramref name="completion"/> later receives exactly one of the ad or the load error.</summary>
    void LoadAppOpenAd(string adUnitId, MobileAdsRequest request, Action<IAppOpenAd?, MobileAdsError?> completion);
}

/// <summary>Where the application is, as the application-state notifications tell it.</summary>
public enum AppState
{
    /// <summary>In the background (window unfocused or minimised).</summary>
    Background = 0,
    /// <summary>Back in the foreground.</summary>
    Foreground = 1,
}

/// <summary>What initialisation of the mobile-ads service found: each mediation adapter's state, by adapter name, in the settings' order.</summary>
public sealed class MobileAdsInitializationStatus(IReadOnlyDictionary<string, AdapterStatus> adapters)
{
    /// <summary>Adapter name → its status.</summary>
    public IReadOnlyDictionary<string, AdapterStatus> AdapterStatusMap { get; } = adapters;
}

/// <summary>One mediation adapter's state after initialisation.</summary>
/// <param name="State">Ready or not.</param>
/// <param name="Description">A readable detail ("Ready", "Timed out").</param>
/// <param name="LatencyMilliseconds">How long the adapter took to initialise, in milliseconds.</param>
public sealed record AdapterStatus(AdapterState State, string Description, int LatencyMilliseconds);

/// <summary>Whether a mediation adapter finished its initialisation.</summary>
public enum AdapterState
{
    /// <summary>The adapter is not ready; its ad source takes no part in requests.</summary>
    NotReady,
    /// <summary>The adapter is ready.</summary>
    Ready,
}

/// <summary>One ad request; the default request has no keywords.</summary>
public sealed class MobileAdsRequest
{
    /// <summary>Words that describe the game's content, for targeting.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = [];
}

/// <summary>Configuration applied to every mobile-ads request.</summary>
public sealed class MobileAdsRequestConfiguration
{
    /// <summary>Hashed identifiers of devices that get test ads (this desktop's is <see cref="DesktopDevice.HashedId"/>).</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
}

/// <summary>Why a mobile-ads load or show failed.</summary>
/// <param name="Code">One of <see cref="MobileAdsErrorCodes"/> (or a scripted code).</param>
/// <param name="Message">A readable reason, meant for the log.</param>
/// <param name="Domain">Where the error comes from ("desktop.mobileads").</param>
public sealed record MobileAdsError(int Code, string Message, string Domain = MobileAdsError.DesktopDomain)
{
    /// <summary>The domain of the desktop service's own errors.</summary>
    public const string DesktopDomain = "desktop.mobileads";

    /// <summary>"Message (code N)", for logs.</summary>
    public override string ToString() => $"{Message} (code {Code})";
}

/// <summary>The error codes of the mobile-ads service.</summary>
public static class MobileAdsErrorCodes
{
    /// <summary>Something went wrong inside the service.</summary>
    public const int Internal = 0;

    /// <summary>The request was not valid (an empty ad-unit identifier).</summary>
    public const int InvalidRequest = 1;

    /// <summary>The ad server could not be reached.</summary>
    public const int Network = 2;

    /// <summary>No ad source had an ad for the unit.</summary>
    public const int NoFill = 3;

    /// <summary>The ad was already shown, or destroyed.</summary>
    public const int AdReused = 4;

    /// <summary>Another full-screen ad is on screen.</summary>
    public const int AnotherAdShowing = 5;

    /// <summary>The loaded ad could not be presented.</summary>
    public const int PresentationFailed = 6;
}
