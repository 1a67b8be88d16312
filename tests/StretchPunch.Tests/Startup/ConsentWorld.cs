using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.GpAppTrackingg;
using StretchPunch.Platform;
using StretchPunch.Scenes;
using StretchPunch.Services;
using StretchPunch.Tests.Ads;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Startup;

/// <summary>
/// The consent scene, the real service scene and a stand-in menu scene on a headless runtime,
/// over scripted mobile-ads and consent services, desktop ad mediation and scripted analytics.
/// Nothing starts until <see cref="Start"/>.
/// </summary>
internal sealed class ConsentWorld : IDisposable
{
    public ConsentWorld(
        ConsentSettings? consent = null,
        MobileAdsSettings? mobileAds = null,
        ConsentRecord? storedAnswer = null,
        IMobileAds? mobileAdsService = null,
        Action<GoogleAppTracking>? configure = null,
        bool withoutMobileAds = false)
    {
        GameManager.instance = null;
        Engine = new TestRuntime(scenes: new SceneBuildList()
            .Add(ConsentScene.Name, _ =>
            {
                var gate = ConsentScene.BuildGate();
                configure?.Invoke(gate);
            })
            .Add(LoadingScene.Name, LoadingScene.Build)
            .Add(GameScene.Name, _ => new GameObject("Menu")));
        HeadlessDisplay.Install(Engine.Runtime);
        Consent = new DesktopConsentService(Engine.Runtime, consent ?? new ConsentSettings { UpdateSeconds = 0.3, FormLoadSeconds = 0.4 }, ConsentScript, new MemoryRecorder(storedAnswer));
        MobileAds = new DesktopMobileAds(Engine.Runtime, mobileAds ?? new MobileAdsSettings { InitializationSeconds = 0.5 }, MobileAdsScript) { RaiseEventsOnMainThread = false };
        Mediation = new DesktopAdMediation(Engine.Runtime, new AdMediationSettings { InitializationSeconds = 0.2 });
        GameContext.Current.Wire(new SdkServices { Analytics = Analytics, AdMediation = Mediation, AdMediationKey = "consent-world-key", MobileAds = withoutMobileAds ? null : mobileAdsService ?? MobileAds, Consent = Consent });
        SceneManager.SceneLoaded += scene => ScenesLoaded.Add(scene.Name);
    }

    public TestRuntime Engine { get; }
    public ConsentScript ConsentScript { get; } = new();
    public MobileAdsScript MobileAdsScript { get; } = new();
    public DesktopConsentService Consent { get; }
    public DesktopMobileAds MobileAds { get; }
    public DesktopAdMediation Mediation { get; }
    public ScriptedAnalytics Analytics { get; } = new();

    /// <summary>The names of the scenes loaded so far, in order.</summary>
    public List<string> ScenesLoaded { get; } = [];

    public string ActiveScene => SceneManager.GetActiveScene().Name;

    /// <summary>Every analytics consent update so far, each as its statuses in order.</summary>
    public List<AnalyticsConsentStatus[]> ConsentUpdates =>
        [.. Analytics.Calls.Where(c => c.Consent is not null).Select(c => c.Consent!.Select(e => e.Value).ToArray())];

    public int FormFlag => PlayerPrefs.GetInt(GoogleAppTrackingConstants.Key, 0);

    public void Start()
    {
        SceneManager.LoadScene(0);
        Engine.Step();
    }

    /// <summary>Steps until <paramref name="scene"/> is active, then a few frames more so its services run their first frames.</summary>
    public void StepUntilScene(string scene, double maxSeconds = 5)
    {
        var until = Engine.Clock.NowSeconds + maxSeconds;
        while (ActiveScene != scene)
        {
            if (Engine.Clock.NowSeconds >= until) Assert.Fail($"scene {scene} not within {maxSeconds} s; the log:\n{string.Join('\n', Engine.Lines)}");
            Engine.Step();
        }
        Engine.Step(5);
    }

    public int Count(string line) => Engine.Lines.Count(l => l == line);

    public void Dispose()
    {
        Engine.Dispose();
        GameManager.instance = null;
    }

    /// <summary>Keeps consent records in memory, starting from one stored answer or none.</summary>
    private sealed class MemoryRecorder(ConsentRecord? stored) : IConsentRecorder
    {
        private ConsentRecord? _latest = stored;

        public void Record(ConsentRecord record) => _latest = record;

        public ConsentRecord? Latest() => _latest;
    }
}
