using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;
using StretchPunch.Startup;

namespace StretchPunch.Ads;

/// <summary>
/// The one long-lived component through which the game uses the ad-mediation SDK: it starts the
/// SDK, loads and shows banners, interstitials and rewarded videos, forwards impression data, and
/// republishes ad outcomes through static events. It sits on the service object and survives scene
/// loads; the game reaches it through <see cref="instance"/>. Everything runs on the main thread,
/// SDK notifications included. Split by phase: creation and SDK start, the game's surface, banners,
/// interstitials, rewarded videos.
/// </summary>
public partial class AdController : Behaviour
{
    /// <summary>Full-screen ad kinds; the value names are also used as text.</summary>
    public enum AdType
    {
        STATIC = 0,
        INTERSTITIAL = 1,
        REWARDED = 2,
        REWARDED_INTERSTITIAL = 3,
        NO_AD = 4,
        OPEN_AD = 5,
        OPEN_AD_MAX = 6,
        INTERSTITIAL_LIMITED = 7,
    }

    /// <summary>Banner kinds. The kind does not choose a banner's size; <see cref="isAdaptiveBanner"/> does.</summary>
    public enum BannerAdTypes
    {
        BANNER = 0,
        ADAPTIVE = 1,
        NATIVE = 2,
        IDLE_NATIVE = 3,
    }

    /// <summary>Which banner is showing; part of the public surface, used by nothing here.</summary>
    public enum BannerShowing
    {
        None = 0,
        Banner = 1,
        Adaptive = 2,
        Native = 3,
    }

    private const string MissingInstance = "AdController instance is null. Make sure the instance is initialized before accessing it.";

    /// <summary>Load adaptive-size banners instead of the standard size.</summary>
    public bool isAdaptiveBanner;

    /// <summary>Copied into the banner size's respect-display-cutouts option before every banner load.</summary>
    public bool shouldBannerIgnoreNotchArea;

    /// <summary>Show a banner as soon as the SDK is initialised; cleared by every banner load failure.</summary>
    public bool showBannerOnIntialization;

    /// <summary>Banner load failures schedule a retry only while this holds; the first loaded banner clears it for good.</summary>
    public bool canDestoryBanner = true;

    /// <summary>Where banners are placed.</summary>
    public BannerPosition bannerPosition = BannerPosition.Bottom;

    /// <summary>Consulted by nothing: the controller keeps no pacing between full-screen ads.</summary>
    public bool shouldResetIntersititialTimeOnReward;

    /// <summary>The single instance's object survives scene loads.</summary>
    public bool dontDestroyOnLoad = true;

    /// <summary>Set when the SDK reports its initialisation.</summary>
    public bool isSdkInitialized;

    /// <summary>Banner load failures since the last banner that loaded.</summary>
    public int bannerRetryAttempt;

    /// <summary>Interstitial load failures since the last successful load.</summary>
    public int interstitialRetryAttempt;

    /// <summary>Rewarded unavailability and show failures since the last availability notification.</summary>
    public int rewardedRetryAttempt;

    /// <summary>Local time the last interstitial closed.</summary>
    public DateTime currentTime_Interstitial;

    /// <summary>Local time the last rewarded video closed.</summary>
    public DateTime currentTime_Rewarded;

    /// <summary>A banner has loaded and has not been removed since.</summary>
    public bool isBannerAdShowing;

    /// <summary>A standard-size banner load is outstanding.</summary>
    public bool isBannerAdisbeingLoaded;

    /// <summary>An interstitial load is outstanding; at most one is.</summary>
    public bool isInterstitialAdisbeingLoaded;

    /// <summary>Cleared by the rewarded-available notification and <see cref="resetRewardedAdisbeingLoaded"/>.</summary>
    public bool isRewardedAdisbeingLoaded;

    /// <summary>The review manager on the same object, found or added at creation.</summary>
    public InappReviewManager? iapInstance;

    /// <summary>
    /// The in-game rating dialog's template, set by the scene before the controller wakes; none keeps
    /// the rate prompt to the store's review flow alone.
    /// </summary>
    public NativeAndroidRateDialogListener? rateDialog;

    /// <summary>The single instance, read directly by the game; none until a controller is created.</summary>
    public static AdController? instance { get => GameStatics.Current.AdController; set => GameStatics.Current.AdController = value; }

    [NonSerialized] private IAdMediation? _sdk;
    [NonSerialized] private NativeAndroidRateDialogListener? _openRateDialog;

    /// <summary>The single instance; logs an error first when there is no live one.</summary>
    public static AdController? Instance
    {
        get
        {
            if (!instance.IsAlive()) Debug.LogError(MissingInstance);
            return instance;
        }
    }

    private static void Frame(string message) => Debug.Log("-------- " + message + " --------");

    // 2 to the power min(6, n) seconds: 2, 4, 8, 16, 32, then 64 for every later failure.
    internal static float BackOffSeconds(int attempt) => (float)Math.Pow(2, Math.Min(6, attempt));
}
