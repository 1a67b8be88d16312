using StretchPunch.Ads;
using StretchPunch.Analytics;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;
using StretchPunch.Startup;
using StretchPunch.Tests.Support;
using StretchPunch.TorvinAdmobOpenAds;

namespace StretchPunch.Tests.Ads;

/// <summary>
/// The service object (analytics manager, ad controller) on a headless runtime, over a scripted
/// desktop ad-mediation service: the script decides every load and show. Records the controller's
/// static outcomes and sound announcements in order. The SDK is not started until <see cref="Start"/>.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    /// <param name="configure">Sets the controller up before it wakes.</param>
    /// <param name="settings">The scripted ad mediation's settings; none for instant initialisation and a rewarded retry that never comes.</param>
    /// <param name="deviceProfile">A bundled device profile (name or path) the world's runtime plays, before the service object wakes; none for the host.</param>
    public AdWorld(Action<AdController>? configure = null, AdMediationSettings? settings = null, string? deviceProfile = null)
    {
        Engine = new TestRuntime();
        // The run's statics start from their initial values (GameStatics); said here, as the world's start state.
        GameStatics.Reset();
        if (deviceProfile is not null) DeviceInfo.UseProfile(deviceProfile);
        HeadlessDisplay.Install(Engine.Runtime);
        Settings = settings ?? new AdMediationSettings { InitializationSeconds = 0, RewardedRetrySeconds = 1000 };
        Mediation = new DesktopAdMediation(Engine.Runtime, Settings, Script);
        GameContext.Current.Wire(new SdkServices { Analytics = Analytics, AdMediation = Mediation, AdMediationKey = Settings.ApplicationKey });

        AdController.gaveRewardMethod += () => Outcomes.Add("reward");
        AdController.cancelRewardedAdMethod += () => Outcomes.Add("cancel");
        AdController.noRewardedVideoMethod += () => Outcomes.Add("no video");
        AdController.updateGameSoundMethod += on => Outcomes.Add(on ? "sound on" : "sound off");

        Services = NewServiceObject(configure);
        Controller = Services.GetComponent<AdController>()!;
    }

    public TestRuntime Engine { get; }
    public AdMediationScript Script { get; } = new();
    public AdMediationSettings Settings { get; }
    public DesktopAdMediation Mediation { get; }
    public ScriptedAnalytics Analytics { get; } = new();
    public GameObject Services { get; }
    public AdController Controller { get; }

    /// <summary>The controller's static outcomes and sound announcements, in the order raised.</summary>
    public List<string> Outcomes { get; } = [];

    /// <summary>The display events logged so far, by name; the revenue report ("ad_impression") that follows each impression is left out.</summary>
    public string[] Events => [.. Analytics.Calls.Where(c => c.EventName is not null and not "ad_impression").Select(c => c.EventName!)];

    /// <summary>The revenue reports ("ad_impression") logged so far.</summary>
    public AnalyticsCall[] RevenueReports => [.. Analytics.Calls.Where(c => c.EventName == "ad_impression")];

    /// <summary>A service object as a scene builds it: components added while it is inactive, so the scene's settings are in place at creation.</summary>
    public static GameObject NewServiceObject(Action<AdController>? configure = null)
    {
        var services = new GameObject("Services");
        services.SetActive(false);
        services.AddComponent<TorvinAnalysisManager>().remote_Data = RemoteDataDefaults.Create();
        var controller = services.AddComponent<AdController>();
        configure?.Invoke(controller);
        services.SetActive(true);
        return services;
    }

    /// <summary>Starts the SDK and steps until its initialisation and the first scripted loads have arrived.</summary>
    public void Start()
    {
        Controller.StartAdController();
        Engine.Step(3);
    }

    /// <summary>How many times <paramref name="line"/> has been logged.</summary>
    public int Count(string line) => Engine.Lines.Count(l => l == line);

    /// <summary>Steps for <paramref name="seconds"/> and returns the clock times at which <paramref name="line"/> was logged meanwhile.</summary>
    public List<double> TimesOf(string line, double seconds)
    {
        var times = new List<double>();
        var seen = Count(line);
        var until = Engine.Clock.NowSeconds + seconds;
        while (Engine.Clock.NowSeconds < until)
        {
            Engine.Step();
            var now = Count(line);
            for (; seen < now; seen++) times.Add(Engine.Clock.NowSeconds);
        }
        return times;
    }

    public void Dispose()
    {
        Engine.Dispose();
    }

    public static AdMediationError Error(string description) => new(AdMediationErrorCodes.NoFill, description);
}
