using StretchPunch.Analytics;
using StretchPunch.Device;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;
using StretchPunch.Startup;

namespace StretchPunch.Ads;

public partial class AdController
{
    /// <summary>
    /// Creation: one controller per process (a later copy takes its whole object with it), a
    /// session counted, every SDK notification registered, the review manager found or added, and
    /// the device policy applied. Runs before the first frame.
    /// </summary>
    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        // Without the SDK there is nothing to control; the game then skips its ad calls as it
        // does with no controller at all.
        if (Platform.GameContext.Current.AdMediation is not { } sdk)
        {
            Debug.LogError("AdController: no ad-mediation service is wired; ads are off for this run");
            Enabled = false;
            return;
        }
        _sdk = sdk;
        instance = this;
        if (dontDestroyOnLoad) DontDestroyOnLoad(GameObject);

        AdConstants.CountGameSession();
        sdk.SetMetadata("do_not_sell", PlayerConsent.Refused ? "true" : "false");
        sdk.SetMetadata("is_child_directed", "false");
        sdk.SetPauseGame(true);

        // Read before the device policy runs below, so only the ads switch decides it at creation.
        if (IsBannerAdReadyToLoad())
        {
            Frame("Initializing Banner ad");
            RegisterBannerNotifications(sdk);
            isBannerAdShowing = false;
        }
        Frame("Initializing interstitial Ad");
        RegisterInterstitialNotifications(sdk);
        isInterstitialAdisbeingLoaded = false;
        RegisterRewardedNotifications(sdk);
        InitializePaidAdEvent();

        Screen.SleepTimeout = Screen.NeverSleep;
        Debug.Log("Start adcontroller");
        iapInstance = GetComponent<InappReviewManager>() ?? GameObject.AddComponent<InappReviewManager>();
        GetComponent<IDeviceAdPolicy>()?.ApplyDeviceSettings();
    }

    /// <summary>A destroyed controller hears no more notifications.</summary>
    protected override void OnDestroy()
    {
        if (_sdk is not { } sdk || !ReferenceEquals(instance, this)) return;
        UnregisterBannerNotifications(sdk);
        UnregisterInterstitialNotifications(sdk);
        UnregisterRewardedNotifications(sdk);
        sdk.ImpressionDataReady -= OnImpressionDataReady;
        sdk.InitializationCompleted -= OnSdkInitialized;
    }

    /// <summary>Passes the application's pause state (true: to the background) to the SDK.</summary>
    protected override void OnApplicationPause(bool paused) => _sdk?.OnApplicationPause(paused);

    /// <summary>
    /// Starts the SDK; its initialisation then loads the first interstitial and, when
    /// <see cref="showBannerOnIntialization"/>, shows a banner. Nothing in code calls it: the
    /// service scene binds it to the analytics manager's start-up event.
    /// </summary>
    public void StartAdController()
    {
        if (_sdk is not { } sdk) return;
        sdk.InitializationCompleted -= OnSdkInitialized;
        sdk.InitializationCompleted += OnSdkInitialized;
        sdk.SetMetadata("is_child_directed", "false");
        // The player's answer at the consent gate holds here too.
        PlayerConsent.ApplyTo(sdk, !PlayerConsent.Refused);
        Frame("Validating ad-mediation integration");
        sdk.ValidateIntegration();
        Frame("Ad-mediation plugin version " + sdk.PluginVersion);
        Frame("Starting the ad-mediation SDK");
        sdk.Start(AdsIds.SDKKey());
    }

    /// <summary>Registers the impression-data notification, whose records go to revenue reporting.</summary>
    public void InitializePaidAdEvent()
    {
        if (_sdk is not { } sdk) return;
        sdk.ImpressionDataReady -= OnImpressionDataReady;
        sdk.ImpressionDataReady += OnImpressionDataReady;
    }

    private void OnSdkInitialized()
    {
        AdConstants.DebugGreen("-------- IS SDK INITILIZATION COMPLETE--------");
        isSdkInitialized = true;
        if (showBannerOnIntialization) ShowBanner();
        LoadInterstitial();
    }

    // The accessor reports a missing manager. A reporting failure is the notification's to log.
    private void OnImpressionDataReady(ImpressionData impression)
    {
        if (TorvinAnalysisManager.instance is { } analytics && analytics.IsAlive()) analytics.PaidAdAnalytics(impression);
    }

    // A live analytics manager, or none; the display reports read the field, not the accessor.
    private static TorvinAnalysisManager? LiveAnalytics => TorvinAnalysisManager.Instance.IsAlive() ? TorvinAnalysisManager.Instance : null;
}
