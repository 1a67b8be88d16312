using StretchPunch.Ads;
using StretchPunch.Analytics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Platform;
using StretchPunch.Services;
using StretchPunch.Tests.Ads;
using StretchPunch.Tests.Support;
using StretchPunch.TorvinAdmobOpenAds;

namespace StretchPunch.Tests.AppOpen;

/// <summary>
/// The app-open components of the service scene (initialisation manager, launcher) beside the
/// analytics manager, on a headless runtime over a scripted desktop mobile-ads service and
/// scripted analytics and attribution. The manager's UTC clock is the test's. Nothing wakes until
/// <see cref="Start"/>, so a test sets the scene values and the script first.
/// </summary>
internal sealed class AppOpenWorld : IDisposable
{
    public static readonly string Tier1 = AdsIds.AppOpenAdTier1();
    public static readonly string Tier2 = AdsIds.AppOpenAdTier2();
    public static readonly string Tier3 = AdsIds.AppOpenAdTier3();

    public AppOpenWorld()
    {
        Engine = new TestRuntime();
        Display = HeadlessDisplay.Install(Engine.Runtime);
        MobileAds = new DesktopMobileAds(Engine.Runtime, Settings, Script);
        GameContext.Current.Wire(new SdkServices { Analytics = Analytics, Attribution = Attribution, MobileAds = MobileAds });
        Manager.Clock = Clock;

        Services = new GameObject("Services");
        Services.SetActive(false);
        Analysis = Services.AddComponent<TorvinAnalysisManager>();
        Analysis.remote_Data = RemoteDataDefaults.Create();
        Initialization = Services.AddComponent<AdmobInitlizationManager>();
        var launcher = new GameObject("Launcher");
        launcher.SetActive(false);
        Launcher = launcher.AddComponent<AppOpenAdLauncher>();
    }

    public TestRuntime Engine { get; }
    public HeadlessDisplay Display { get; }
    public MobileAdsScript Script { get; } = new();
    public MobileAdsSettings Settings { get; } = new() { InitializationSeconds = 0 };
    public DesktopMobileAds MobileAds { get; }
    public ScriptedAnalytics Analytics { get; } = new();
    public ScriptedAttribution Attribution { get; } = new();
    public UtcClock Clock { get; } = new();
    public GameObject Services { get; }
    public TorvinAnalysisManager Analysis { get; }
    public AdmobInitlizationManager Initialization { get; }
    public AppOpenAdLauncher Launcher { get; }
    public AppOpenAdManager Manager => AppOpenAdManager.Instance;

    /// <summary>The analytics events logged so far, by name.</summary>
    public string[] Events => [.. Analytics.Calls.Where(c => c.EventName is not null).Select(c => c.EventName!)];

    /// <summary>Loads that found nothing scripted for them (each one a load the test did not expect).</summary>
    public int UnscriptedLoads => Engine.Log.TextsAtLeast(LogType.Warning).Count(l => l.StartsWith("Mobile-ads script: no outcome left for an app-open load", StringComparison.Ordinal));

    /// <summary>True while an app-open ad covers the window.</summary>
    public bool AdOnScreen => MobileAds.ActiveAppOpenAd is not null;

    /// <summary>The player has reached the ad levels ("AppOpencheck_" = 1), or not.</summary>
    public bool AdLevelsReached
    {
        set => PlayerPrefs.SetInt(GameKeys.AppOpenCheck, value ? 1 : 0);
    }

    /// <summary>The scene wakes: first frames, one second to the SDK's initialisation, and its completion.</summary>
    public void Start()
    {
        Services.SetActive(true);
        Launcher.GameObject.SetActive(true);
        Engine.StepUntil(() => AdConstants.isAdmobSDKInitilized, 5, "the SDK's initialisation");
        Engine.Step(2);
    }

    /// <summary>Starts the world with one filled ad held and not shown (the launcher's first offer off).</summary>
    public IAppOpenAd StartWithAdLoaded()
    {
        Launcher.showShowOpenAdOnOpen = false;
        Script.AppOpenLoad(Tier1, AppOpenLoadOutcome.Fill());
        Start();
        return Manager.ad ?? throw new InvalidOperationException("no ad loaded");
    }

    /// <summary>The window loses and regains the focus: the application goes to the background and back.</summary>
    public void LeaveAndReturn()
    {
        Display.Window.SetFocused(false);
        Engine.Step(2);
        Display.Window.SetFocused(true);
        Engine.Step(2);
    }

    /// <summary>The player closes the app-open ad on screen; steps until the close has arrived.</summary>
    public void CloseAd()
    {
        MobileAds.ActiveAppOpenAd!.Session.Close();
        Engine.Step(2);
    }

    /// <summary>How many times <paramref name="line"/> has been logged.</summary>
    public int Count(string line) => Engine.Lines.Count(l => l == line);

    public void Dispose()
    {
        Engine.Dispose();
    }

    /// <summary>A UTC clock the test moves by hand.</summary>
    internal sealed class UtcClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
