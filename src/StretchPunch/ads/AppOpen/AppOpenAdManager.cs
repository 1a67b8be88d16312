using StretchPunch.Game;
using StretchPunch.Platform;
using StretchPunch.Services;

namespace StretchPunch.TorvinAdmobOpenAds;

/// <summary>
/// Keeps at most one loaded app-open ad of the mobile-ads SDK, loads it through three ad units with
/// fallback, and shows it on request when progress, remote configuration and the ads switch allow,
/// reporting each showing and each paid event to analytics. A plain object with one instance per
/// process; the launcher drives it. Split by phase: loading, showing, the ad's events. Main thread
/// only: the SDK delivers its completions and events there.
/// </summary>
public sealed partial class AppOpenAdManager
{
    /// <summary>How long a loaded ad may be shown: strictly less than this after its load.</summary>
    public static readonly TimeSpan AvailabilityWindow = TimeSpan.FromHours(4);

    /// <summary>Allows the one showing that follows the first successful load of the process.</summary>
    public static bool ConfigOpenApp { get => GameStatics.Current.ConfigOpenApp; set => GameStatics.Current.ConfigOpenApp = value; }

    public static bool ConfigResumeApp { get => GameStatics.Current.ConfigResumeApp; set => GameStatics.Current.ConfigResumeApp = value; }
    public static bool hasDisplayedFirstAd { get => GameStatics.Current.HasDisplayedFirstAd; set => GameStatics.Current.HasDisplayedFirstAd = value; }
    public static bool ResumeFromAds { get => GameStatics.Current.AppOpenResumeFromAds; set => GameStatics.Current.AppOpenResumeFromAds = value; }

    internal static AppOpenAdManager? instance { get => GameStatics.Current.AppOpenAdManager; set => GameStatics.Current.AppOpenAdManager = value; }

    /// <summary>The loaded ad (shown or waiting to be), or none.</summary>
    public IAppOpenAd? ad;

    /// <summary>When <see cref="ad"/> was loaded, UTC on <see cref="Clock"/>.</summary>
    public DateTime loadTime;

    /// <summary>True from the ad's opened event until its closed event.</summary>
    public bool isShowingAd;

    /// <summary>The launcher's show-on-open flag as it was at the launcher's first frame.</summary>
    public bool showFirstOpen;

    /// <summary>The tier (1 to 3) the next load uses; back to 1 after a success or after tier 3 failed.</summary>
    public int tierIndex = 1;

    // An ad that finished loading while another was on screen; it takes over when that one goes.
    private IAppOpenAd? _nextAd;
    private DateTime _nextLoadTime;
    private bool _loadInFlight;

    // Show() was called on the current ad; its opened (or failed) event is still to come.
    private bool _showRequested;

    private AppOpenAdManager() { }

    /// <summary>The single instance, created on first use (at tier 1). Main thread.</summary>
    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    /// <summary>The UTC clock that load times and the availability window are measured on; the system's unless a test sets one.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>True while an ad is loaded and less than <see cref="AvailabilityWindow"/> (4 hours) has passed since its load.</summary>
    public bool IsAdAvailable => ad is not null && Clock.GetUtcNow().UtcDateTime - loadTime < AvailabilityWindow;

    /// <summary>True while a load (of any tier of the current fallback run) has not completed.</summary>
    public bool IsLoading => _loadInFlight;

    private static readonly MissingNotice NoMobileAds = new("AppOpenAdManager: no mobile-ads service is wired; app-open ads are off for this run");

    private static IMobileAds? MobileAds
    {
        get
        {
            var sdk = Platform.GameContext.Current.MobileAds;
            if (sdk is null) NoMobileAds.Report();
            return sdk;
        }
    }
}
