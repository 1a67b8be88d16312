using System.Collections;
using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;
using StretchPunch.Startup;

namespace StretchPunch.TorvinAdmobOpenAds;

/// <summary>
/// Starts the mobile-ads SDK a second into the service scene (two seconds of real time when the
/// game is paused) and announces the end of its initialisation through
/// <see cref="admobSdkInitializationAddition"/>. One per process, kept across scene loads. Main thread.
/// </summary>
public sealed class AdmobInitlizationManager : GenericSingletonClass<AdmobInitlizationManager>
{
    /// <summary>The handler type of <see cref="admobSdkInitializationAddition"/>.</summary>
    public delegate void admobSDKInitializationAddition();

    /// <summary>Raised on the main thread each time an initialisation this component asked for has completed successfully.</summary>
    public static event admobSDKInitializationAddition? admobSdkInitializationAddition
    {
        add => GameStatics.Add(ref GameStatics.Current.AdmobSdkInitializationAddition, value);
        remove => GameStatics.Remove(ref GameStatics.Current.AdmobSdkInitializationAddition, value);
    }

    [NonSerialized] private Action<MobileAdsInitializationStatus?>? _completion;

    /// <summary>Starts the waiting routine that initialises the SDK.</summary>
    protected override void Start() => StartCoroutine(InitializeWhenTheSceneRuns());

    /// <summary>Initialises the mobile-ads SDK; its completion sets <see cref="AdConstants.isAdmobSDKInitilized"/> and raises the event. Main thread.</summary>
    public void InitializeGoogleMobileAds()
    {
        if (Platform.GameContext.Current.MobileAds is not { } sdk)
        {
            Debug.Log("AdmobInitlizationManager: no mobile-ads service is wired; the SDK is not initialised");
            return;
        }
        _completion ??= OnInitializationComplete;
        sdk.Initialize(_completion);
    }

    private IEnumerator InitializeWhenTheSceneRuns()
    {
        // A paused game (time scale 0) would never finish a wait in game time.
        if (Time.TimeScale == 0f) yield return new WaitForSecondsRealtime(2f);
        else yield return new WaitForSeconds(1f);
        try
        {
            if (Platform.GameContext.Current.MobileAds is { } sdk)
            {
                sdk.PauseAppInBackgroundOnIos = true;
                // Before initialising, so the completion and every ad event arrive on the main thread.
                sdk.RaiseEventsOnMainThread = true;
            }
            InitializeGoogleMobileAds();
        }
        catch (Exception e)
        {
            Debug.LogError("AdmobInitlizationManager: mobile-ads start-up failed: " + e);
        }
    }

    private static void OnInitializationComplete(MobileAdsInitializationStatus? status)
    {
        // No status means the SDK did not start: reporting it initialised would send loads to it.
        if (status is null)
        {
            Debug.LogWarning("AdmobInitlizationManager: the mobile-ads SDK failed to initialise");
            return;
        }
        AdConstants.isAdmobSDKInitilized = true;
        // Every handler runs, each under its own catch: one failing listener must not stop the others.
        SafeEvent.RaiseEach(GameStatics.Current.AdmobSdkInitializationAddition, 0, static (handler, _) => handler());
    }
}
