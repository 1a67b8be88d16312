using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Game.Bot;
using StretchPunch.Hosting.Recording;
using StretchPunch.Platform;
using StretchPunch.Scenes;
using StretchPunch.Services;
using StretchPunch.TorvinAdmobOpenAds;

namespace StretchPunch.Hosting;

/// <summary>
/// Runs the game, as a sequence of start-up steps: the profile, its lock, the log, the run's plan, the
/// device, the services' settings, the runtime, the display, the services and the host's modules,
/// the first scene, the frame loop and the shutdown. Recording and replay attach at three points:
/// the plan (the run's settings as recorded), the source of input and time (live or replayed) and
/// the sink (the run's recording, for a crash report or <c>--record</c>).
/// </summary>
internal static partial class GameHost
{
    /// <summary>
    /// A headless run advances its clock by this fixed step per frame, not by elapsed time, so 60
    /// frames make one simulated second however fast the machine is.
    /// </summary>
    private const double HeadlessFrameSeconds = 1.0 / 60.0;
    /// <summary>
    /// Differs from 0 and 2 so that a calling script can tell a run that gave up waiting for a
    /// level end from a finished or a refused one.
    /// </summary>
    private const int StalledExitCode = 3;

    /// <summary>The exit code of a run refused before it started, or whose recording could not be written; one message said why.</summary>
    private const int RefusedExitCode = 2;

    /// <summary>Plays one run as <paramref name="options"/> ask, on the main thread; the process's exit code (0, or 2 refused, 3 stalled, 4 not saved).</summary>
    public static int Run(HostOptions options)
    {
        var timeline = new StartupTimeline(GameScene.Name);
        JsonWarmUp.Begin();
        if (!PrepareProfileFolder(options.ProfileDirectory)) return RefusedExitCode;
        using var profileLock = LockProfile(options.ProfileDirectory);
        if (profileLock is null) return RefusedExitCode;
        using var log = RunLog.Open(options.ProfileDirectory, options.Verbose);
        timeline.Mark("profile locked, log open");

        if (RunPlan.Prepare(options) is not { } plan) return RefusedExitCode;
        options = plan.Options;
        if (!DisplayAnswers(options) || !plan.UseDevice()) return RefusedExitCode;
        if (ServiceSettingsOf(options, plan, out var remoteAddress) is not { } serviceSettings) return RefusedExitCode;
        timeline.DesignedWaits = DesignedWaits(serviceSettings);
        timeline.Mark("run plan and service settings");

        var scenes = new SceneBuildList();
        var source = RunSource.Open(plan, options.Headless ? new ManualClock(HeadlessFrameSeconds) : new RealClock());
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            Clock = source.Clock,
            Scenes = scenes,
            ProfileDirectory = options.ProfileDirectory,
            Seed = plan.RuntimeSeed,
        });
        if (!StartPreferences(runtime, plan, source)) return RefusedExitCode;
        timeline.Mark("runtime and profile");

        using var interrupt = new InterruptHandler(runtime);
        var headlessWindow = OpenDisplay(runtime, options, source.RecordedScreen);
        source.AttachDisplay(runtime, headlessWindow);
        plan.PinPhysics(runtime);
        timeline.Mark(options.Headless ? "headless display" : "window opened");

        using var services = DesktopServices.Create(runtime, serviceSettings, plan.ServiceSeed, plan.OpenRemoteSource(remoteAddress, serviceSettings), source.TimeOfDay, Build);
        var sink = RunSink.Start(plan, runtime, services);
        WireServices(runtime, options, services, source, sink);
        var (saveWatch, levelLimit) = AddHostModules(runtime, options, plan, services, log);
        timeline.Mark("services and modules");

        if (!LoadFirstScene(options, scenes, services, log, timeline)) return RefusedExitCode;
        var stepped = RunFrames(runtime, options, source, sink, timeline);
        return Shutdown(runtime, stepped, source, sink, saveWatch, levelLimit, log);
    }

    // The profile folder made and checked: a file in its place or an unwritable folder is refused.
    private static bool PrepareProfileFolder(string folder)
    {
        if (ProfileFolder.Prepare(folder) is not { } fault) return true;
        Console.Error.WriteLine(fault);
        return false;
    }

    // The run's hold on the profile, or none after printing why not (another run holds it, a store cannot be written).
    private static ProfileLock? LockProfile(string folder)
    {
        var profileLock = ProfileLock.TryTake(folder, out var refusal);
        if (profileLock is null)
        {
            Console.Error.WriteLine(refusal);
            return null;
        }
        // Under the lock: crash recordings a killed run left half-written, which nothing can complete.
        RecordingFile.RemoveHalfWritten(folder);
        // A run that could save nothing must not look like a good one: the stores are written to once before it starts.
        if (ProfileFolder.UnwritableStore(folder) is { } unwritable)
        {
            Console.Error.WriteLine(unwritable);
            profileLock.Dispose();
            return null;
        }
        return profileLock;
    }

    // The window library ends the process with a segmentation fault when no display answers.
    private static bool DisplayAnswers(HostOptions options)
    {
        if (options.Headless || DisplayProbe.Problem() is not { } noDisplay) return true;
        Console.Error.WriteLine(noDisplay);
        return false;
    }

    // The services' settings and the remote document's address: a replay's as recorded, otherwise the
    // --services file's (or the defaults) adjusted to how the run is played. None after printing why not.
    private static ServiceSettings? ServiceSettingsOf(HostOptions options, RunPlan plan, out string remoteAddress)
    {
        remoteAddress = "";
        var recordedServices = plan.RecordedServices;
        var serviceSettings = recordedServices;
        if (serviceSettings is null && !TryLoadServiceSettings(options.ServicesFile, out serviceSettings)) return null;
        remoteAddress = options.RemoteConfig ?? serviceSettings.RemoteConfig.Address ?? BundledRemoteConfig;
        if (RemoteConfigSources.Check(remoteAddress) is { } badAddress)
        {
            Console.Error.WriteLine("--remote-config: " + badAddress);
            return null;
        }
        if (options.ExportAddress is { } exportText)
        {
            if (ExportAddress.TryParse(exportText, out var exportFault) is null)
            {
                Console.Error.WriteLine("--export " + exportFault);
                return null;
            }
            serviceSettings.Export.Address = exportText;
        }
        // A replay's events are the recorded run's again: they are not sent a second time.
        if (recordedServices is not null) serviceSettings.Export.Address = null;
        Network.SimulateOffline = options.Offline;
        // A replay's settings are the recorded ones, as that run used them. Otherwise nobody at
        // the screen, or the bot at the pointer: ads close, consent and ratings answer themselves.
        if (recordedServices is null)
        {
            if (options.Headless || options.Bot) serviceSettings.PlayUnattended();
            if (options.Headless) serviceSettings.RunOnSimulatedClock();
        }
        plan.Settle(serviceSettings);
        return serviceSettings;
    }

    // The preferences the run starts from (a replay's recorded ones) and the install they belong to. False after printing why not.
    private static bool StartPreferences(GameRuntime runtime, RunPlan plan, RunSource source)
    {
        if (plan.PrepareProfile(runtime) is { } profileRefusal)
        {
            Console.Error.WriteLine(profileRefusal);
            return false;
        }
        // Before the recording takes the preferences down, so a replay carries the same install.
        InstallIdentity.Ensure(runtime.Preferences);
        InstallIdentity.FirstSeen(runtime.Preferences, (source.TimeOfDay ?? TimeProvider.System).GetUtcNow().UtcDateTime);
        return true;
    }

    // The composed services handed to the game, on the run's time of day, and to the crash end with the run's recording.
    private static void WireServices(GameRuntime runtime, HostOptions options, DesktopServices services, RunSource source, RunSink sink)
    {
        if (source.TimeOfDay is { } time) AppOpenAdManager.Instance.Clock = time;
        RemoteTargeting.Install(runtime, services, source.TimeOfDay);
        CrashExit.UseRun(options.ProfileDirectory, sink.CrashRecording);
        GameContext.Install(runtime, SdkServicesOf(services));
    }

    // The host's own modules, in the order they step; the two the shutdown asks how the run went.
    private static (SaveWatch Saves, LevelLimit? Levels) AddHostModules(GameRuntime runtime, HostOptions options, RunPlan plan, DesktopServices services, RunLog log)
    {
        var saveWatch = SaveWatch.Install(runtime, services.Events, log.File);
        runtime.AddModule(new HostKeys(options.ProfileDirectory));
        FrameTimeReadout.Install(runtime);
        if (options.Bot) PunchBot.Install(runtime, options.BotAccuracy, plan.RuntimeSeed);
        var levelLimit = options.Levels is { } levels
            ? LevelLimit.Install(runtime, levels, Console.IsErrorRedirected ? null : Console.Error, options.StallTimeoutSeconds)
            : null;
        if (options.ReportTargets) TargetReport.Install(runtime, services.Consent);
        return (saveWatch, levelLimit);
    }

    // The build list filled and the first scene (--scene, or the list's first) loaded. False after printing why not.
    private static bool LoadFirstScene(HostOptions options, SceneBuildList scenes, DesktopServices services, RunLog log, StartupTimeline timeline)
    {
        // The scenes need the services, which need the runtime: the list is filled once both exist.
        BuildList.Fill(scenes, services);
        GameScenePreparation.CompileAhead = !options.Headless;
        var first = options.Scene is null ? 0 : scenes.IndexOf(options.Scene);
        if (first < 0)
        {
            Console.Error.WriteLine($"no scene named '{options.Scene}'; the scenes are: {string.Join(", ", BuildList.Names(scenes))}");
            return false;
        }
        SoundPreference.Apply();
        log.EndStartupAtTheGame();
        var consent = services.Consent;
        timeline.Watch(() => consent.ActiveForm is not null);
        SceneManager.LoadScene(first);
        return true;
    }

    /// <summary>Every desktop service of <paramref name="services"/> as the game's SDKs, with the ad-mediation key of their settings.</summary>
    internal static SdkServices SdkServicesOf(DesktopServices services) => new()
    {
        Analytics = services.Analytics,
        Haptics = services.Haptics,
        AdMediation = services.AdMediation,
        AdMediationKey = services.Settings.AdMediation.ApplicationKey,
        StoreReview = services.StoreReview,
        DependencyCheck = services.DependencyCheck,
        CrashReporting = services.CrashReporting,
        Attribution = services.Attribution,
        RemoteConfig = services.RemoteConfig,
        MobileAds = services.MobileAds,
        Consent = services.Consent,
        SessionContext = services.Context,
        EraseProfile = () => services.EraseProfile(GameRuntime.Current.Preferences),
    };

    /// <summary>This build's version and the platform it plays as (a device profile's, or the host's).</summary>
    internal static DesktopServices.BuildIdentity Build => new(RecordingFile.GameVersion, PlatformName());

    private static string PlatformName()
    {
        if (DeviceInfo.IsMobilePlatform)
            return DeviceInfo.OperatingSystem.Contains("iOS", StringComparison.OrdinalIgnoreCase) || DeviceInfo.OperatingSystem.Contains("iPhone", StringComparison.OrdinalIgnoreCase) ? "ios" : "android";
        return OperatingSystem.IsLinux() ? "linux" : OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "desktop";
    }

    /// <summary>The game's icon, for the window (and the desktop launcher of an installed build).</summary>
    internal static string WindowIcon => Path.Combine(AppContext.BaseDirectory, "content", "icon.png");

    /// <summary>The remote-configuration document shipped with the game.</summary>
    internal static string BundledRemoteConfig => Path.Combine(AppContext.BaseDirectory, "content", "remote-config.json");

    /// <summary>
    /// A null path succeeds with default settings. A rejected file prints its reason and returns
    /// false, and the caller then ends the run with 2.
    /// </summary>
    private static bool TryLoadServiceSettings(string? path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ServiceSettings? settings)
    {
        settings = new ServiceSettings();
        if (path is null) return true;
        try
        {
            settings = ServiceSettings.Load(path);
            return true;
        }
        catch (ServiceSettingsException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
    }

    // The headless display's window, or none for a real one.
    private static HeadlessWindow? OpenDisplay(GameRuntime runtime, HostOptions options, (int Width, int Height)? recordedScreen)
    {
        var width = DeviceInfo.Profile?.ScreenWidth ?? RunPlan.HostScreenWidth;
        var height = DeviceInfo.Profile?.ScreenHeight ?? RunPlan.HostScreenHeight;
        if (options.Headless) return HeadlessDisplay.Install(runtime, recordedScreen?.Width ?? width, recordedScreen?.Height ?? height).Window;
        // A phone's screen is larger than most desktops: keep its shape, fit a comfortable height.
        var scale = Math.Min(1.0, 960.0 / height);
        var windowOptions = options.Uncapped
            ? new WindowOptions { Width = (int)(width * scale), Height = (int)(height * scale), VSync = false, TargetFramesPerSecond = 0, IconPath = WindowIcon }
            : new WindowOptions { Width = (int)(width * scale), Height = (int)(height * scale), IconPath = WindowIcon };
        EngineWindow.Open(runtime, windowOptions);
        // A replay's window is the replaying player's as it opens: the recording's place would not fit it.
        if (recordedScreen is null) WindowPlacementKeeper.Install(runtime, windowOptions);
        if (!options.Uncapped) PlayerSettings.ApplyFrameRate();
        Debug.Log(PlayerSettings.Summary());
        runtime.AddModule(new AudioModule(AudioOutput.Device));
        return null;
    }

    // What the run waits by design before it plays: the ads SDK's start, the consent steps a fresh player goes through, the loading scene.
    private static string DesignedWaits(ServiceSettings settings) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"ads SDK start {settings.MobileAds.InitializationSeconds:0.0##} s, then a fresh player's consent update {settings.Consent.UpdateSeconds:0.0##} s and form load {settings.Consent.FormLoadSeconds:0.0##} s, then the loading scene {LoadingScene.WaitSeconds:0.0##} s");
}
