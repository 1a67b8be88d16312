using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Platform;

/// <summary>
/// What the game keeps for one run, beside the engine's own per-run state: the services the host
/// composed, the game's own events, the notices already logged, the shared meshes and clips, and the
/// values the game's public surface names as statics (<see cref="GameStatics"/>). One per runtime,
/// an engine module of that runtime, so runs side by side (tests in parallel) share none of it.
/// The host hands the services over once with <see cref="Install"/>; until then each service is
/// absent and its calls are dropped, each kind with one log line. Main thread.
/// </summary>
public sealed class GameContext : IEngineModule
{
    // Outside any run (a test reading a switch before its runtime exists, a command that never
    // starts one) the game still needs somewhere to read and write: this one, shared.
    private static readonly GameContext Detached = new();

    private readonly HashSet<object> _reportedNotices = new(ReferenceEqualityComparer.Instance);
    private List<StretchPunch.Analytics.TorvinAnalysisManager.FirebaseRemoteData>? _remoteDefaults;

    private GameContext() { }

    /// <summary>The context of the current runtime (created with nothing wired on first use), or the detached one when no runtime runs. Main thread.</summary>
    public static GameContext Current => GameRuntime.IsRunning ? Of(GameRuntime.Current) : Detached;

    /// <summary>The context of <paramref name="runtime"/>, created with nothing wired on first use. Main thread.</summary>
    public static GameContext Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddModule(static () => new GameContext());
    }

    /// <summary>Hands <paramref name="services"/> to <paramref name="runtime"/>'s game; one left out stays absent. Returns the context. Main thread.</summary>
    public static GameContext Install(GameRuntime runtime, SdkServices services)
    {
        var context = Of(runtime);
        context.Wire(services);
        return context;
    }

    /// <summary>The analytics SDK: events with parameters, consent.</summary>
    public IAnalytics Analytics { get; private set; } = new AbsentAnalytics();

    /// <summary>The haptics interface: initialisation and vibration.</summary>
    public IHaptics Haptics { get; private set; } = new AbsentHaptics();

    /// <summary>The ad-mediation SDK: banners, interstitials, rewarded videos; none until wired (the ad controller then stays off).</summary>
    public IAdMediation? AdMediation { get; private set; }

    /// <summary>The application key the ad-mediation SDK starts with (a setting, never logged); empty until wired.</summary>
    public string AdMediationKey { get; private set; } = "";

    /// <summary>The store's in-app review; none until wired (a review request then does nothing).</summary>
    public IStoreReview? StoreReview { get; private set; }

    /// <summary>The app SDK's dependency check; none until wired (analytics start-up then reports it unavailable).</summary>
    public IDependencyCheck? DependencyCheck { get; private set; }

    /// <summary>Crash reporting's collection switch; none until wired.</summary>
    public ICrashReporting? CrashReporting { get; private set; }

    /// <summary>The attribution SDK: ad revenue and in-app events; none until wired (reports are dropped).</summary>
    public IAttribution? Attribution { get; private set; }

    /// <summary>The remote-configuration SDK; none until wired (a fetch then fails with a log line).</summary>
    public IRemoteConfig? RemoteConfig { get; private set; }

    /// <summary>The mobile-ads SDK: initialisation, app-open ads and their paid events, application-state notifications; none until wired (app-open ads then stay off).</summary>
    public IMobileAds? MobileAds { get; private set; }

    /// <summary>The consent-management service of the mobile-ads SDK; none until wired (the consent gate then moves straight on).</summary>
    public IConsentService? Consent { get; private set; }

    /// <summary>What the session's events are stamped with (the device tier among it); none until wired (nothing is recorded).</summary>
    public SessionContextRecorder? SessionContext { get; private set; }

    /// <summary>Erases the player's stored data and starts a new install (true when done); none until wired.</summary>
    public Func<bool>? EraseProfile { get; private set; }

    /// <summary>The values the game's public surface names as statics, for this run.</summary>
    public GameStatics Statics { get; } = new();

    /// <summary>The meshes and sounds built on first use and shared by this run's scenes.</summary>
    internal SharedAssets Assets { get; } = new();

    /// <summary>The game scene's levels read ahead on a worker while the loading screen shows.</summary>
    internal Scenes.GameScenePreparation.Run Preparation { get; } = new();

    /// <summary>What a missing remote entry reads: the scene defaults, one copy a run (callers may change an entry).</summary>
    internal List<StretchPunch.Analytics.TorvinAnalysisManager.FirebaseRemoteData> RemoteDefaults => _remoteDefaults ??= StretchPunch.Analytics.RemoteDataDefaults.Create();

    /// <summary>Raised after each level end (a finished or skipped level), for the host's level limit and the level-complete beat. Main thread.</summary>
    public event Action? LevelEnded;

    /// <summary>An arm hit an opponent: the contact point and the arm's forward direction, world space. Main thread.</summary>
    public event Action<System.Numerics.Vector3, System.Numerics.Vector3>? OpponentPunched;

    /// <summary>Wires the services, replacing what was wired before; one left out is absent. Main thread.</summary>
    public void Wire(SdkServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Analytics = services.Analytics ?? new AbsentAnalytics();
        Haptics = services.Haptics ?? new AbsentHaptics();
        AdMediation = services.AdMediation;
        AdMediationKey = services.AdMediationKey ?? "";
        StoreReview = services.StoreReview;
        DependencyCheck = services.DependencyCheck;
        CrashReporting = services.CrashReporting;
        Attribution = services.Attribution;
        RemoteConfig = services.RemoteConfig;
        MobileAds = services.MobileAds;
        Consent = services.Consent;
        SessionContext = services.SessionContext;
        EraseProfile = services.EraseProfile;
    }

    /// <summary>True the first time <paramref name="notice"/> is offered in this run: a notice is logged once a run, not every time its site runs.</summary>
    internal bool FirstNotice(object notice) => _reportedNotices.Add(notice);

    internal void RaiseLevelEnded() => SafeEvent.Raise(LevelEnded);

    internal void RaiseOpponentPunched(System.Numerics.Vector3 point, System.Numerics.Vector3 direction) => SafeEvent.Raise(OpponentPunched, point, direction);
}
