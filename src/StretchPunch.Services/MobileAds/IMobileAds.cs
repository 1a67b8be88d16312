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
