using StretchPunch.Analytics;
using StretchPunch.Device;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;
using StretchPunch.Tests.Ads;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Analytics;

/// <summary>
/// The analytics manager on a service object (with the device policy, so the plugin entries
/// exist) over scripted analytics, attribution, dependency check and remote document. Nothing
/// wakes until <see cref="Start"/>, so a test sets the scene values first.
/// </summary>
internal sealed class AnalyticsWorld : IDisposable
{
    public AnalyticsWorld(RemoteConfigSettings? remote = null, IRemoteConfig? remoteConfig = null, bool devicePolicy = true)
    {
        Engine = new TestRuntime();
        Check = new ScriptedDependencyCheck(Engine.Runtime);
        RemoteConfig = remoteConfig ?? (Desktop = new DesktopRemoteConfig(Engine.Runtime, Source, remote ?? new RemoteConfigSettings { LatencyMilliseconds = 0, LatencyJitterMilliseconds = 0 }));
        GameContext.Current.Wire(new SdkServices { Analytics = Analytics, Attribution = Attribution, DependencyCheck = Check, CrashReporting = Crashes, RemoteConfig = RemoteConfig });

        Services = new GameObject("Services");
        Services.SetActive(false);
        Manager = Services.AddComponent<TorvinAnalysisManager>();
        Manager.remote_Data = RemoteDataDefaults.Create();
        Manager.OnFirebaseInitialized = new UiEvent();
        Manager.OnFirebaseInitialized.AddListener(() => Initialized++);
        Manager.OnRemoteConfigInitialized = new UiEvent();
        Manager.OnRemoteConfigInitialized.AddListener(() => RemoteAnswers++);
        if (devicePolicy)
        {
            var policy = Services.AddComponent<DeviceSettingsManager>();
            policy._adsSettingsPrefab = AdsSettingsTemplate.Load(AdsSettingsTemplate.BundledPath);
            policy.ApplyDeviceSettings();
        }
    }

    public TestRuntime Engine { get; }
    public ScriptedAnalytics Analytics { get; } = new();
    public ScriptedAttribution Attribution { get; } = new();
    public ScriptedDependencyCheck Check { get; }
    public FakeCrashReporting Crashes { get; } = new();
    public ScriptedRemoteConfigSource Source { get; } = new();
    public DesktopRemoteConfig? Desktop { get; }
    public IRemoteConfig RemoteConfig { get; }
    public GameObject Services { get; }
    public TorvinAnalysisManager Manager { get; }
    public int Initialized { get; private set; }
    public int RemoteAnswers { get; private set; }

    private bool _disposed;

    /// <summary>The analytics events logged, by name.</summary>
    public string[] Events => [.. Analytics.Calls.Where(c => c.EventName is not null).Select(c => c.EventName!)];

    /// <summary>The scene values are in place: the object wakes and its first frame runs start-up, until the scene is told it ended.</summary>
    public void Start()
    {
        Services.SetActive(true);
        // The check answers from a worker thread, at a frame drain.
        Engine.StepUntilRealtime(() => Initialized > 0, TimeSpan.FromSeconds(10));
        Engine.Step();
    }

    /// <summary>Starts a fetch and steps (sleeping a little, as the source answers on a worker thread) until it has answered.</summary>
    public void Fetch()
    {
        var before = FetchesEnded;
        Manager.FetchFireBase();
        Engine.StepUntilRealtime(() => FetchesEnded > before, TimeSpan.FromSeconds(10));
        // The activation answers on a later frame; the dispatch follows it.
        Engine.Step(5);
    }

    private int FetchesEnded => Engine.Lines.Count(l => l is "Fetch canceled." or "Fetch encountered an error." or "Fetch completed successfully!");

    public TorvinAnalysisManager.FirebaseRemoteData Entry(string name) => Manager.remote_Data.Single(e => e.name == name);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Engine.Dispose();
        Desktop?.Dispose();
    }

    /// <summary>Crash reporting's switch, remembered.</summary>
    internal sealed class FakeCrashReporting : ICrashReporting
    {
        public bool CollectionEnabled { get; set; }
    }
}
