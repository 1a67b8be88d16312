using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The desktop mobile-ads service: initialisation reports the settings' adapters, app-open ads load
/// after a simulated latency and show in the window as full-screen cards with a close control, and
/// the engine's application pause becomes background and foreground notifications. What fills and
/// what fails comes from an <see cref="IMobileAdsOutcomes"/>: the simulation model, or a test's
/// <see cref="MobileAdsScript"/>. Create it on the main thread with a runtime running.
/// </summary>
public sealed class DesktopMobileAds : IMobileAds
{
    private readonly GameRuntime _runtime;
    private readonly MobileAdsSettings _settings;
    private Task _workerTail = Task.CompletedTask;
    private int _loaded;

    /// <summary>A service of <paramref name="runtime"/> with <paramref name="settings"/> (defaults when none) whose outcomes come from <paramref name="outcomes"/> (the simulation model of the settings when none).</summary>
    public DesktopMobileAds(GameRuntime runtime, MobileAdsSettings? settings = null, IMobileAdsOutcomes? outcomes = null)
    {
        _settings = settings ?? new MobileAdsSettings();
        Outcomes = outcomes ?? new SimulatedMobileAdsOutcomes(_settings);
        _runtime = ServiceThread.Require(runtime);
        Stage = DesktopServicesModule.For(runtime);
        Stage.ApplicationPauseChanged += paused =>
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(AppStateChanged, paused ? AppState.Background : AppState.Foreground));
    }

    /// <inheritdoc/>
    public event Action<AppState>? AppStateChanged;

    /// <inheritdoc/>
    public bool PauseAppInBackgroundOnIos { get; set; }

    /// <summary>
    /// Deliver on the main thread; on by default so a game that forgets the switch still gets its
    /// callbacks where the engine expects them. Off, they run on one worker thread, in order.
    /// </summary>
    public bool RaiseEventsOnMainThread { get; set; } = true;

    /// <inheritdoc/>
    public MobileAdsRequestConfiguration RequestConfiguration { get; private set; } = new();

    /// <summary>True when the request configuration names this desktop as a test device: its ads are marked "Test ad".</summary>
    public bool IsTestDevice
    {
        get
        {
            var id = _settings.DeviceHashedId ?? DesktopDevice.HashedId;
            foreach (var testId in RequestConfiguration.TestDeviceIds)
                if (string.Equals(testId, id, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
    }

    /// <summary>The app-open ad on screen (its overlay and state machine), or none.</summary>
    public FullScreenAdOverlay? ActiveAppOpenAd { get; internal set; }

    internal IMobileAdsOutcomes Outcomes { get; }

    internal DesktopServicesModule Stage { get; }

    internal MobileAdsSettings Settings => _settings;

    /// <inheritdoc/>
    public void SetRequestConfiguration(MobileAdsRequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        RequestConfiguration = configuration;
    }

    /// <inheritdoc/>
    public void Initialize(Action<MobileAdsInitializationStatus?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var succeeds = Outcomes.NextInitializationSucceeds();
        Stage.Timers.Schedule(_settings.InitializationSeconds, () =>
        {
            var status = succeeds ? new MobileAdsInitializationStatus(AdapterStates()) : null;
            Deliver(() => completion(status));
        });
    }

    /// <inheritdoc/>
    public void LoadAppOpenAd(string adUnitId, MobileAdsRequest request, Action<IAppOpenAd?, MobileAdsError?> completion)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completion);
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            var invalid = new MobileAdsError(MobileAdsErrorCodes.InvalidRequest, "Invalid request: the ad-unit identifier is empty.");
            Stage.Timers.Schedule(0, () => Deliver(() => completion(null, invalid)));
            return;
        }
        var outcome = Outcomes.NextAppOpenLoad(adUnitId);
        Stage.Timers.Schedule(outcome.LatencySeconds, () =>
        {
            if (outcome.Error is { } error)
            {
                Deliver(() => completion(null, error));
                return;
            }
            var serial = _loaded++;
            var ad = new DesktopAppOpenAd(this, adUnitId, AdCreativeCatalog.At(_settings.CreativeSeed + serial + 3), ResponseFor(serial), IsTestDevice);
            Deliver(() => completion(ad, null));
        });
    }

    /// <summary>Runs <paramref name="work"/> where the game expects callbacks: the main thread, or while the switch is off one worker thread in order.</summary>
    internal void Deliver(Action work)
    {
        if (RaiseEventsOnMainThread)
        {
            ServiceThread.Post(_runtime, work);
            return;
        }
        _workerTail = _workerTail.ContinueWith(_ =>
        {
            try { work(); }
            catch (Exception e) { GameRuntime.Report(e); }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private Dictionary<string, AdapterStatus> AdapterStates()
    {
        var states = new Dictionary<string, AdapterStatus>(StringComparer.Ordinal);
        var latency = 40;
        foreach (var adapter in _settings.Adapters)
        {
            states[adapter.Name] = adapter.Ready
                ? new AdapterStatus(AdapterState.Ready, "Ready", latency)
                : new AdapterStatus(AdapterState.NotReady, "Timed out waiting for the adapter", 10_000);
            latency += 25;
        }
        return states;
    }

    private ResponseInfo ResponseFor(int serial)
    {
        var ready = new List<MobileAdsAdapterSetting>();
        foreach (var adapter in _settings.Adapters)
            if (adapter.Ready) ready.Add(adapter);
        var served = ready.Count > 0 ? ready[serial % ready.Count]
            : new MobileAdsAdapterSetting { Name = "DesktopMobileAds", ClassName = "DesktopMobileAdsAdapter", SourceName = "Desktop network", SourceInstanceName = "Desktop network (default)" };
        var id = $"desktop-response-{serial + 1:D6}";
        return new ResponseInfo(id, served.ClassName,
            new AdapterResponseInfo(served.ClassName, served.SourceName, served.SourceInstanceName, served.Name, 120 + serial % 5 * 35));
    }
}
