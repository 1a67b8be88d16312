using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Analytics;

/// <summary>
/// The analytics service component on the service object. On its first frame it grants the
/// analytics consents (denies them when the player refused at the consent gate), runs the dependency check, switches crash reporting on and tells the scene
/// start-up has ended; it holds the remote-configuration entries the game reads by position,
/// fetches and dispatches them, and turns every ad display the ad services announce into its
/// analytics event. Split by phase: start-up, ad events, remote configuration. Main thread.
/// </summary>
public sealed partial class TorvinAnalysisManager : Behaviour
{
    private const string MissingInstance = "TorvinAnalysisManager instance is null. Make sure the instance is initialized before accessing it.";

    /// <summary>The registered instance.</summary>
    public static TorvinAnalysisManager? Instance { get => GameStatics.Current.AnalysisManager; set => GameStatics.Current.AnalysisManager = value; }

    public static string RemoveAdsPriceString { get => GameStatics.Current.RemoveAdsPriceString; set => GameStatics.Current.RemoveAdsPriceString = value; }
    public static string PremiumPriceString { get => GameStatics.Current.PremiumPriceString; set => GameStatics.Current.PremiumPriceString = value; }

    /// <summary>Remote entries, read by position: 0 interstitials, 1 banners, 2 app-open ads, 3 ad-free opening.</summary>
    public List<FirebaseRemoteData> remote_Data = [];

    public FirebaseRemoteData? remote_adsSettings;
    public FirebaseRemoteData? remote_LowEndDevices;
    public UiEvent? OnFirebaseInitialized;
    public UiEvent? OnRemoteConfigInitialized;
    public bool sendAnalytics = true;

    /// <summary>The registered instance; logs an error first when there is none.</summary>
    public static TorvinAnalysisManager? instance
    {
        get
        {
            if (!Instance.IsAlive()) Debug.LogError(MissingInstance);
            return Instance;
        }
    }

    protected override void Awake()
    {
        // The first one stays: a copy made by reloading the service scene goes away with its object.
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
    }

}
