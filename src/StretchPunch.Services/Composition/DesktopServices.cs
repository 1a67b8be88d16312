using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The desktop stand-ins of every platform service, built once for a run from one settings
/// document and seed. The host owns the set: it hands the services to the game and disposes the
/// set after the runtime has shut down (the event store flushes in the runtime's shutdown).
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private DesktopServices(GameRuntime runtime, ServiceSettings settings, int? seed, IRemoteConfigSource remoteSource, TimeProvider? runClock, BuildIdentity build)
    {
        Settings = settings;
        if (seed is { } s) Reseed(settings, s);
        var export = ExportAddressOf(runtime, settings);
        Events = EventStore.OpenInProfile(runtime.ProfileDirectory, settings.EventStore,
            acknowledgedThrough: export is null ? null : storeId => ExportWatermark.AcknowledgedFor(runtime.ProfileDirectory!, export.Destination, storeId));
        Context = new SessionContextRecorder(Events, build.AppVersion, build.Platform);
        CrashReporting = new DesktopCrashReporting(runtime, Events, settings.CrashReporting);
        Analytics = new DesktopAnalytics(Events, settings.Analytics);
        Attribution = new DesktopAttribution(Events, settings.Attribution);
        DependencyCheck = new DesktopDependencyCheck(runtime, settings.DependencyCheck, runClock);
        RemoteConfig = new DesktopRemoteConfig(runtime, remoteSource, settings.RemoteConfig, runClock, seed)
        {
            FetchesOnCallerThread = runClock is not null,
        };
        Haptics = new DesktopHaptics(runtime.Clock, settings.Haptics);
        RenderModule.For(runtime).AddOverlay(new HapticsBuzzOverlay(Haptics, runtime.Clock));
        AdMediation = new DesktopAdMediation(runtime, settings.AdMediation);
        MobileAds = new DesktopMobileAds(runtime, settings.MobileAds);
        Consent = new DesktopConsentService(runtime, settings.Consent, recorder: new EventStoreConsentRecorder(Events));
        StoreReview = new DesktopStoreReview(runtime, settings.StoreReview);
        RemoteConfig.Activated += Context.SetConfigVersion;
        RemoteConfig.Exposed += assignment => Analytics.LogEvent(ExposureEvent,
            new AnalyticsParameter("experiment_id", assignment.Experiment), new AnalyticsParameter("variant", assignment.Variant), new AnalyticsParameter("variant_share", assignment.Share));
        if (export is not null && Events.FilePath is not null) Uploader = StartUploader(runtime, export, settings.Export);
        // Added last so that it shuts down last: modules that report during their own shutdown still reach it.
        runtime.AddModule(Events);
    }

    /// <summary>The analytics event of the first read in a session of a value an experiment decided (parameters experiment_id, variant, variant_share: the design's share of the variant).</summary>
    public const string ExposureEvent = "experiment_exposure";

    /// <summary>The settings the set was built from.</summary>
    public ServiceSettings Settings { get; }
    /// <summary>The event store in the profile folder.</summary>
    public EventStore Events { get; }
    /// <summary>The context the session's events are stamped with (build, platform, device tier, remote-configuration version).</summary>
    public SessionContextRecorder Context { get; }
    /// <summary>The background export of the events to the studio's server, when an export address is set; none otherwise.</summary>
    public ExportUploader? Uploader { get; }
    /// <summary>Crash reporting: records errors and exceptions of the log while collecting.</summary>
    public DesktopCrashReporting CrashReporting { get; }
    /// <summary>Analytics events and consent.</summary>
    public DesktopAnalytics Analytics { get; }
    /// <summary>Attribution: ad revenue and in-app events.</summary>
    public DesktopAttribution Attribution { get; }
    /// <summary>The services dependency check.</summary>
    public DesktopDependencyCheck DependencyCheck { get; }
    /// <summary>Remote configuration over the file or http(s) document.</summary>
    public DesktopRemoteConfig RemoteConfig { get; }
    /// <summary>Vibration, shown and logged on a desktop.</summary>
    public DesktopHaptics Haptics { get; }
    /// <summary>Ad mediation: banners, interstitials, rewarded videos.</summary>
    public DesktopAdMediation AdMediation { get; }
    /// <summary>Mobile ads: app-open ads and paid events.</summary>
    public DesktopMobileAds MobileAds { get; }
    /// <summary>The consent service and its form.</summary>
    public DesktopConsentService Consent { get; }
    /// <summary>The store review flow and its dialog.</summary>
    public DesktopStoreReview StoreReview { get; }

    /// <summary>
    /// Builds the services for <paramref name="runtime"/> (its profile folder holds the event store).
    /// <paramref name="remoteConfigAddress"/> is an http(s) address or a file path of the remote
    /// document. Main thread, after the runtime and its display exist.
    /// </summary>
    public static DesktopServices Create(GameRuntime runtime, ServiceSettings settings, int? seed, string remoteConfigAddress) =>
        new(runtime, settings, seed, RemoteConfigSources.Open(remoteConfigAddress, settings.RemoteConfig), null, BuildIdentity.Unknown);

    /// <summary>
    /// As <see cref="Create(GameRuntime, ServiceSettings, int?, string)"/>, over a remote source of the
    /// caller's (which the set owns). With <paramref name="runClock"/> the run must play the same way
    /// twice (a recorded run and its replay): the remote fetch reads its source on the main thread and
    /// the dependency check and remote configuration read that clock instead of the wall clock (the
    /// caller also sets their latencies to zero: a wall-clock delay ends at a frame that varies).
    /// <paramref name="build"/> names the build and platform the session's events are stamped with.
    /// With <see cref="ExportSettings.Address"/> set (and a profile folder) the events also go to
    /// that server in the background (<see cref="Uploader"/>). Main thread.
    /// </summary>
    public static DesktopServices Create(GameRuntime runtime, ServiceSettings settings, int? seed, IRemoteConfigSource remoteSource, TimeProvider? runClock, BuildIdentity? build = null) =>
        new(runtime, settings, seed, remoteSource ?? throw new ArgumentNullException(nameof(remoteSource)), runClock, build ?? BuildIdentity.Unknown);

    /// <summary>
    /// The player asked for their data to be deleted: with an export address, a request to erase
    /// the install's events is kept for the uploader to send first; then the store's events and
    /// the preferences (progress included) are erased, a new install id is made, the new install's
    /// context is recorded and the consent answer forgotten, so the game can start again at the
    /// consent form as a fresh install. False when the store could not be erased. Main thread.
    /// </summary>
    public bool EraseProfile(PreferencesStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var oldInstall = preferences.GetString(InstallIdentity.PreferenceKey);
        if (Uploader is not null && Events.FilePath is { } store && InstallIdentity.IsValid(oldInstall))
        {
            try { EventExporter.RequestErasure(Path.GetDirectoryName(store)!, oldInstall, DateTime.UtcNow); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"privacy: the erasure request for install {oldInstall} could not be kept ({e.Message}); nothing was erased");
                return false;
            }
        }
        if (!Events.EraseAll()) return false;
        preferences.DeleteAll();
        preferences.Save();
        var newInstall = InstallIdentity.Ensure(preferences);
        if (Uploader is { } uploader)
        {
            uploader.InstallId = newInstall;
            uploader.SendSoon();
        }
        Context.RecordAgain();
        Consent.Reset();
        Debug.Log($"privacy: the player's data was erased; a new install {newInstall} starts");
        return true;
    }

    /// <summary>
    /// Stops crash collection and the remote source, and lets the uploader send what the run logged
    /// last (the store flushed in the runtime's shutdown, before this); the store itself closes with the runtime.
    /// </summary>
    public void Dispose()
    {
        Uploader?.Dispose();
        CrashReporting.Dispose();
        RemoteConfig.Dispose();
        Events.Dispose();
    }

    /// <summary>The build and platform a run's events are stamped with.</summary>
    public sealed record BuildIdentity(string AppVersion, string Platform)
    {
        /// <summary>Neither known (the services' own tests).</summary>
        public static BuildIdentity Unknown { get; } = new("", "");
    }

    private static ExportAddress? ExportAddressOf(GameRuntime runtime, ServiceSettings settings)
    {
        if (runtime.ProfileDirectory is null || settings.Export.Address is not { } text) return null;
        return ExportAddress.TryParse(text, out var fault) ?? throw new ArgumentException($"Export.Address {fault}", nameof(settings));
    }

    private ExportUploader StartUploader(GameRuntime runtime, ExportAddress address, ExportSettings settings)
    {
        var profile = runtime.ProfileDirectory!;
        var installId = InstallIdentity.Ensure(runtime.Preferences);
        if (Events.DroppedUnexported > 0)
        {
            Debug.LogWarning($"export: the event store passed its limit of {Settings.EventStore.MaxUnexportedEvents} unsent events and dropped the oldest {Events.DroppedUnexported}");
            ExportWatermark.Load(profile, address.Destination).CountDropped(Events.DroppedUnexported);
        }
        Debug.Log($"export: sending the events to {address} as install {installId}");
        return new ExportUploader(new EventExporter(profile, installId, address, settings), settings);
    }

    // One command-line seed makes every simulation repeatable without editing each section.
    private static void Reseed(ServiceSettings settings, int seed)
    {
        settings.AdMediation.Seed = seed;
        settings.MobileAds.Seed = seed + 1;
        settings.Consent.Seed = seed + 2;
        settings.StoreReview.Seed = seed + 3;
    }
}
