using StretchPunch.Services;

namespace StretchPunch.Platform;

/// <summary>
/// The one place where the platform services are wired into the game. The host calls
/// <see cref="Wire"/> once, after it has composed the services; components reach the SDKs through
/// these properties the way a phone build reaches its vendor SDKs' static entry points. Until a
/// service is wired its calls are dropped, each kind with one log line.
/// </summary>
public static class Sdk
{
    private static IAnalytics _analytics = new AbsentAnalytics();
    private static IHaptics _haptics = new AbsentHaptics();
    private static string _adMediationKey = "";

    /// <summary>The analytics SDK: events with parameters, consent.</summary>
    public static IAnalytics Analytics => _analytics;

    /// <summary>The haptics interface: initialisation and vibration.</summary>
    public static IHaptics Haptics => _haptics;

    /// <summary>The ad-mediation SDK: banners, interstitials, rewarded videos; none until wired (the ad controller then stays off).</summary>
    public static IAdMediation? AdMediation { get; private set; }

    /// <summary>The application key the ad-mediation SDK starts with (a setting, never logged); empty until wired.</summary>
    public static string AdMediationKey => _adMediationKey;

    /// <summary>The store's in-app review; none until wired (a review request then does nothing).</summary>
    public static IStoreReview? StoreReview { get; private set; }

    /// <summary>The app SDK's dependency check; none until wired (analytics start-up then reports it unavailable).</summary>
    public static IDependencyCheck? DependencyCheck { get; private set; }

    /// <summary>Crash reporting's collection switch; none until wired.</summary>
    public static ICrashReporting? CrashReporting { get; private set; }

    /// <summary>The attribution SDK: ad revenue and in-app events; none until wired (reports are dropped).</summary>
    public static IAttribution? Attribution { get; private set; }

    /// <summary>The remote-configuration SDK; none until wired (a fetch then fails with a log line).</summary>
    public static IRemoteConfig? RemoteConfig { get; private set; }

    /// <summary>The mobile-ads SDK: initialisation, app-open ads and their paid events, application-state notifications; none until wired (app-open ads then stay off).</summary>
    public static IMobileAds? MobileAds { get; private set; }

    /// <summary>The consent-management service of the mobile-ads SDK; none until wired (the consent gate then moves straight on).</summary>
    public static IConsentService? Consent { get; private set; }

    /// <summary>What the session's events are stamped with (the device tier among it); none until wired (nothing is recorded).</summary>
    public static SessionContextRecorder? SessionContext { get; private set; }

    /// <summary>Erases the player's stored data and starts a new install (true when done); none until wired.</summary>
    public static Func<bool>? EraseProfile { get; private set; }

    /// <summary>Wires the services; one left out is dropped with a log line until wired. Main thread.</summary>
    public static void Wire(SdkServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        _analytics = services.Analytics ?? new AbsentAnalytics();
        _haptics = services.Haptics ?? new AbsentHaptics();
        AdMediation = services.AdMediation;
        _adMediationKey = services.AdMediationKey ?? "";
        StoreReview = services.StoreReview;
        DependencyCheck = services.DependencyCheck;
        CrashReporting = services.CrashReporting;
        Attribution = services.Attribution;
        RemoteConfig = services.RemoteConfig;
        MobileAds = services.MobileAds;
        Consent = services.Consent;
        SessionContext = services.SessionContext;
        EraseProfile = services.EraseProfile;
    }
}
