using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Services;
using StretchPunch.Startup;

namespace StretchPunch.TorvinAdmobOpenAds;

/// <summary>
/// Drives the app-open ad manager: the first load when the mobile-ads SDK has initialised, and a
/// showing request on every return to the foreground once the player has reached the ad levels.
/// One per process, kept across scene loads (the base marks its object). Main thread.
/// </summary>
public sealed class AppOpenAdLauncher : GenericSingletonClass<AppOpenAdLauncher>
{
    /// <summary>The first ad loaded in the process is offered for showing at once; cleared after that offer.</summary>
    public bool showShowOpenAdOnOpen = true;

    [NonSerialized] private IMobileAds? _appStates;

    /// <summary>First frame: hands the show-on-open flag to the manager and registers the two handlers.</summary>
    protected override void Start()
    {
        AppOpenAdManager.Instance.showFirstOpen = showShowOpenAdOnOpen;
        AdmobInitlizationManager.admobSdkInitializationAddition += LoadAd;
        if (Platform.GameContext.Current.MobileAds is { } sdk)
        {
            _appStates = sdk;
            sdk.AppStateChanged += OnAppStateChanged;
        }
    }

    /// <summary>The application-state handler goes; the initialisation handler stays (it only loads).</summary>
    protected override void OnDestroy()
    {
        if (_appStates is { } sdk) sdk.AppStateChanged -= OnAppStateChanged;
        _appStates = null;
    }

    /// <summary>Starts an app-open load through the manager's tiers. Main thread, from the SDK's initialisation.</summary>
    public void LoadAd() => AppOpenAdManager.Instance.LoadAd();

    /// <summary>
    /// Logs the change; back in the foreground with the ad levels reached ("AppOpencheck_" not 0) it
    /// asks the manager for a showing. Main thread, from the SDK's application-state notification.
    /// </summary>
    public void OnAppStateChanged(AppState state)
    {
        Debug.Log("App State changed to : " + (state == AppState.Foreground ? "Foreground" : "Background"));
        if (state != AppState.Foreground)
        {
            AppOpenAdManager.Instance.OnApplicationBackground();
            return;
        }
        if (PlayerPrefs.GetInt(GameKeys.AppOpenCheck, 0) != 0) AppOpenAdManager.Instance.ShowAdIfAvailable();
    }
}
