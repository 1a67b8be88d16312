using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;

namespace StretchPunch.GpAppTrackingg;

/// <summary>
/// The consent gate of the first scene. At creation it initialises the mobile-ads SDK with the
/// test-device configuration; then, unless the form was shown on an earlier start, it asks the
/// consent service whether consent is required and, when it is, loads and shows the consent form
/// and passes the player's answer to analytics. On every path, success, failure or a service that
/// does not answer in time, it moves on to the next scene in build order. Split by phase: the SDK
/// start (here), the consent steps, leaving. Main thread.
/// </summary>
public sealed partial class GoogleAppTracking : Behaviour
{
    /// <summary>The hashed identifier of the studio's test device, as the consent service and the ads SDK list it.</summary>
    public const string TestDeviceHash = "5E0C2A9F41B7D3862FA04C1E9B7D5A30";

    /// <summary>The identifier every simulator has.</summary>
    public const string SimulatorDeviceId = "SIMULATOR";

    /// <summary>Run the consent steps at all; false goes from the SDK initialisation straight to the next scene.</summary>
    public bool shouldShowAppTracking = true;

    /// <summary>True once this component's SDK initialisation has completed.</summary>
    public bool isInitialized;

    /// <summary>The loaded consent form, or none.</summary>
    [NonSerialized] public IConsentForm? _consentForm;

    /// <summary>The geography the consent service pretends for the test devices.</summary>
    public ConsentDebugGeography debugGeography = ConsentDebugGeography.Disabled;

    /// <summary>Marks the player as under the age of consent in the consent request.</summary>
    public bool tagForUnderAgeOfConsent;

    /// <summary>Hashed test-device identifiers for the consent service's debug settings.</summary>
    public List<string> TEST_DEVICE_IDS = [SimulatorDeviceId, TestDeviceHash];

    /// <summary>
    /// Real seconds the SDK initialisation, the consent update and the form load may each take
    /// before the gate gives up on that step and moves on. The player's time at a shown form is
    /// not limited.
    /// </summary>
    public float stepTimeoutSeconds = 10f;

    /// <summary>
    /// Raised once, when the gate stops waiting for the services: as the consent form is shown, or
    /// as the gate leaves for the next scene without one. The scene removes its loading overlay here.
    /// </summary>
    public UiEvent? OnWaitingEnded;

    /// <summary>Raised on the main thread after the player answered the consent form: true when they consented.</summary>
    public event Action<bool>? ConsentAnswered;

    /// <summary>Creation runs the SDK initialisation.</summary>
    protected override void Awake()
    {
        _creating = true;
        try { initializeAdmob(); }
        finally { _creating = false; }
    }

    /// <summary>Initialises the mobile-ads SDK with the test devices as its request configuration; its completion goes on to the consent steps.</summary>
    public void initializeAdmob()
    {
        if (isInitialized)
        {
            switchToPluginScene();
            return;
        }
        if (GameContext.Current.MobileAds is not { } ads)
        {
            Debug.LogWarning("GoogleAppTracking: no mobile-ads service is wired; the consent steps are skipped");
            switchToPluginScene();
            return;
        }
        Attempt("Google Mobile Ads initialization", () =>
        {
            ads.PauseAppInBackgroundOnIos = true;
            ads.RaiseEventsOnMainThread = true;
            // The configured devices, not the scene's list: ads requests always know the test devices.
            ads.SetRequestConfiguration(new MobileAdsRequestConfiguration { TestDeviceIds = [SimulatorDeviceId, TestDeviceHash] });
            Debug.Log("Google Mobile Ads Initializing.");
            Await(GateStep.Initialization);
            ads.Initialize(OnInitialized);
        });
    }

    private void OnInitialized(MobileAdsInitializationStatus? status)
    {
        if (!Answered(GateStep.Initialization)) return;
        Attempt("Google Mobile Ads initialization", () =>
        {
            if (status is null)
            {
                Debug.LogError("Google Mobile Ads initialization failed.");
                switchToPluginScene();
                return;
            }
            foreach (var (adapter, adapterStatus) in status.AdapterStatusMap)
                Debug.Log($"Adapter {adapter} is {adapterStatus.State}");
            Debug.Log("Google Mobile Ads initialization complete.");
            isInitialized = true;
            showGoogleConsent();
        });
    }
}
