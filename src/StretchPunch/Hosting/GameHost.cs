using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Game.Bot;
using StretchPunch.Hosting.Recording;
using StretchPunch.Platform;
using StretchPunch.Scenes;
using StretchPunch.Services;

namespace StretchPunch.Hosting;

/// <summary>Runs the game: log sinks, the runtime, the display, the first scene and the frame loop, until quit or a frame limit.</summary>
internal static class GameHost
{
    private const double HeadlessFrameSeconds = 1.0 / 60.0;
    private const int StalledExitCode = 3;

    public static int Run(HostOptions options)
    {
        var timeline = new StartupTimeline(GameScene.Name);
        JsonWarmUp.Begin();
        if (ProfileFolder.Prepare(options.ProfileDirectory) is { } profileFault)
        {
            Console.Error.WriteLine(profileFault);
            return 2;
        }
        using var profileLock = ProfileLock.TryTake(options.ProfileDirectory, out var lockRefusal);
        if (profileLock is null)
        {
            Console.Error.WriteLine(lockRefusal);
            return 2;
        }
        // Under the lock: crash recordings a killed run left half-written, which nothing can complete.
        RecordingFile.RemoveHalfWritten(options.ProfileDirectory);
        // A run that could save nothing must not look like a good one: the stores are written to once before it starts.
        if (ProfileFolder.UnwritableStore(options.ProfileDirectory) is { } unwritable)
        {
            Console.Error.WriteLine(unwritable);
            return 2;
        }
        // An error's stack goes to log.txt; the console shows it only with --verbose.
        ILogSink console = options.Verbose ? ConsoleLogSink.ForTerminal(showStackTraces: true) : new QuietConsole(ConsoleLogSink.ForTerminal(), quietStartup: true);
        Debug.AddSink(console);
        using var file = ProfileFolder.OpenLog(options.ProfileDirectory);
        if (file is not null) Debug.AddSink(file);
        timeline.Mark("profile locked, log open");
        string? unsaved = null;
        try
        {
            if (RunPlan.Prepare(options) is not { } plan) return 2;
            options = plan.Options;
            // The window library ends the process with a segmentation fault when no display answers.
            if (!options.Headless && DisplayProbe.Problem() is { } noDisplay)
            {
                Console.Error.WriteLine(noDisplay);
                return 2;
            }
            if (!plan.UseDevice(TryUseDevice)) return 2;
            var recordedServices = plan.RecordedServices;
            var serviceSettings = recordedServices;
            if (serviceSettings is null && !TryLoadServiceSettings(options.ServicesFile, out serviceSettings)) return 2;
            var remoteAddress = options.RemoteConfig ?? serviceSettings.RemoteConfig.Address ?? BundledRemoteConfig;
            if (RemoteConfigSources.Check(remoteAddress) is { } badAddress)
            {
                Console.Error.WriteLine("--remote-config: " + badAddress);
                return 2;
            }
            if (options.ExportAddress is { } exportText)
            {
                if (ExportAddress.TryParse(exportText, out var exportFault) is null)
                {
                    Console.Error.WriteLine("--export " + exportFault);
                    return 2;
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
            // The made-up advertisers start their rotation at the run's seed: not the same one every launch.
            serviceSettings.AdMediation.CreativeSeed = plan.RuntimeSeed;
            serviceSettings.MobileAds.CreativeSeed = plan.RuntimeSeed;
            plan.PinDown(serviceSettings);
            timeline.DesignedWaits = DesignedWaits(serviceSettings);
            timeline.Mark("run plan and service settings");

            var scenes = new SceneBuildList();
            var clock = plan.CreateClock(options.Headless ? new ManualClock(HeadlessFrameSeconds) : new RealClock());
            using var runtime = new GameRuntime(new RuntimeOptions
            {
                Clock = clock,
                Scenes = scenes,
                ProfileDirectory = options.ProfileDirectory,
                Seed = plan.RuntimeSeed,
            });
            if (plan.PrepareProfile(runtime) is { } profileRefusal)
            {
                Console.Error.WriteLine(profileRefusal);
                return 2;
            }
            // Before the recording takes the preferences down, so a replay carries the same install.
            InstallIdentity.Ensure(runtime.Preferences);
            InstallIdentity.FirstSeen(runtime.Preferences, (plan.RunTime ?? TimeProvider.System).GetUtcNow().UtcDateTime);
            timeline.Mark("runtime and profile");
            using var interrupt = new InterruptHandler(runtime);
            var headlessWindow = OpenDisplay(runtime, options, plan.ReplayScreen);
            plan.AfterDisplayOpened(runtime, headlessWindow);
            timeline.Mark(options.Headless ? "headless display" : "window opened");
            using var services = DesktopServices.Create(runtime, serviceSettings, plan.ServiceSeed, plan.OpenRemoteSource(remoteAddress, serviceSettings), plan.RunTime, Build);
            plan.Install(runtime, services);
            RemoteTargeting.Install(runtime, services, plan.RunTime);
            var saveWatch = SaveWatch.Install(runtime, services.Events, file);
            CrashExit.UseRun(options.ProfileDirectory, plan.CrashRecording);
            if (console is QuietConsole quiet)
                SceneManager.SceneLoaded += scene =>
                {
                    // The start-up is the consent gate and the loading screen; any other scene is the game's.
                    if (scene.Name is not (Scenes.ConsentScene.Name or Scenes.LoadingScene.Name)) quiet.EndStartup();
                };
            runtime.AddModule(new HostKeys(options.ProfileDirectory));
            FrameTimeReadout.Install(runtime);
            Sdk.Wire(SdkServicesOf(services));
            if (options.Bot) PunchBot.Install(runtime, options.BotAccuracy, plan.RuntimeSeed);
            var levelLimit = options.Levels is { } levels
                ? LevelLimit.Install(runtime, levels, Console.IsErrorRedirected ? null : Console.Error, options.StallTimeoutSeconds)
                : null;
            if (options.ReportTargets) TargetReport.Install(runtime, services.Consent);
            timeline.Mark("services and modules");

            // The scenes need the services, which need the runtime: the list is filled once both exist.
            BuildList.Fill(scenes, services);
            GameScenePreparation.CompileAhead = !options.Headless;
            var first = options.Scene is null ? 0 : scenes.IndexOf(options.Scene);
            if (first < 0)
            {
                Console.Error.WriteLine($"no scene named '{options.Scene}'; the scenes are: {string.Join(", ", BuildList.Names(scenes))}");
                return 2;
            }
            SoundPreference.Apply();
            var consent = services.Consent;
            timeline.Watch(() => consent.ActiveForm is not null);
            SceneManager.LoadScene(first);
            int stepped;
            // Logged for the crash report (and its recording) while the run's log listens; the process ends on it.
            try { stepped = RunFrames(runtime, options, plan, timeline); }
            catch (Exception e)
            {
                Debug.LogException(e);
                throw;
            }
            runtime.Shutdown();
            if (!plan.Finish(runtime, stepped)) return 2;
            // What never reached the disk outweighs a stall (the stall is in the log), and is the run's last line.
            if ((unsaved = saveWatch.Summary()) is not null) return SaveWatch.UnsavedExitCode;
            return levelLimit?.Stalled is null ? 0 : StalledExitCode;
        }
        finally
        {
            if (file is not null) Debug.RemoveSink(file);
            (console as QuietConsole)?.WriteSummary();
            Debug.RemoveSink(console);
            if (unsaved is not null) Console.Error.WriteLine(unsaved);
        }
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

    private static bool TryUseDevice(string? profile)
    {
        if (profile is null)
        {
            DeviceInfo.UseHost();
            return true;
        }
        try
        {
            DeviceInfo.UseProfile(profile);
            return true;
        }
        catch (DeviceProfileException e)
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

    // The frames stepped, the one drawn for a late screenshot left out.
    private static int RunFrames(GameRuntime runtime, HostOptions options, RunPlan plan, StartupTimeline timeline)
    {
        var captured = options.ScreenshotPath is null;
        var stats = options.FrameStats ? new FrameStats() : null;
        var memory = options.FrameStats ? new MemoryFigures() : null;
        var frame = 0;
        var failAt = CrashExit.TestFault is "frame" or "thread" ? 30 : -1;
        for (; !runtime.QuitRequested && (options.Frames is not { } limit || frame < limit); frame++)
        {
            if (frame == failAt) CrashExit.FailOnPurpose();
            if (!captured && frame == options.Frames - 1) captured = Capture(options.ScreenshotPath!);
            plan.BeforeFrame();
            stats?.Begin();
            timeline.BeginFrame();
            runtime.Step();
            stats?.End();
            memory?.AfterFrame(runtime.Clock.NowSeconds);
            if (timeline.PlayableAtMs is null) EndStartupFrame(timeline, options.Verbose);
        }
        if (stats is not null)
        {
            Console.Out.WriteLine(stats.Summary());
            Console.Out.WriteLine(timeline.Summary());
            Console.Out.WriteLine(memory!.Summary());
        }
        // Quit came first (window closed, Ctrl+C): draw one more frame for the picture.
        if (!captured && options.Frames != 0)
        {
            Capture(options.ScreenshotPath!);
            plan.BeforeFrame();
            runtime.Step();
        }
        return frame;
    }

    // With --verbose the timeline is logged once the game is playable.
    private static void EndStartupFrame(StartupTimeline timeline, bool verbose)
    {
        timeline.EndFrame();
        if (verbose && timeline.PlayableAtMs is not null) Debug.Log(timeline.Summary());
    }

    // What the run waits by design before it plays: the ads SDK's start, the consent steps a fresh player goes through, the loading scene.
    private static string DesignedWaits(ServiceSettings settings) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"ads SDK start {settings.MobileAds.InitializationSeconds:0.0##} s, then a fresh player's consent update {settings.Consent.UpdateSeconds:0.0##} s and form load {settings.Consent.FormLoadSeconds:0.0##} s, then the loading scene {LoadingScene.WaitSeconds:0.0##} s");

    private static bool Capture(string path)
    {
        ScreenCapture.CaptureScreenshot(Path.GetFullPath(path));
        return true;
    }
}
