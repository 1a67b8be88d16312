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
        ILogSink console = options.Verbose ? ConsoleLogSink.ForTerminal() : new QuietConsole(ConsoleLogSink.ForTerminal(), quietStartup: true);
        Debug.AddSink(console);
        using var file = ProfileFolder.OpenLog(options.ProfileDirectory);
        if (file is not null) Debug.AddSink(file);
        try
        {
            if (RunPlan.Prepare(options) is not { } plan) return 2;
            options = plan.Options;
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
            using var interrupt = new InterruptHandler(runtime);
            var headlessWindow = OpenDisplay(runtime, options, plan.ReplayScreen);
            plan.AfterDisplayOpened(runtime, headlessWindow);
            using var services = DesktopServices.Create(runtime, serviceSettings, plan.ServiceSeed, plan.OpenRemoteSource(remoteAddress, serviceSettings), plan.RunTime);
            plan.Install(runtime, services);
            if (console is QuietConsole quiet)
                SceneManager.SceneLoaded += scene =>
                {
                    // The start-up is the consent gate and the loading screen; any other scene is the game's.
                    if (scene.Name is not (Scenes.ConsentScene.Name or Scenes.LoadingScene.Name)) quiet.EndStartup();
                };
            runtime.AddModule(new HostKeys(options.ProfileDirectory));
            FrameTimeReadout.Install(runtime);
            Sdk.Wire(SdkServicesOf(services));
            if (options.Bot) PunchBot.Install(runtime);
            var levelLimit = options.Levels is { } levels
                ? LevelLimit.Install(runtime, levels, Console.IsErrorRedirected ? null : Console.Error, options.StallTimeoutSeconds)
                : null;
            if (options.ReportTargets) TargetReport.Install(runtime, services.Consent);

            // The scenes need the services, which need the runtime: the list is filled once both exist.
            BuildList.Fill(scenes, services);
            var first = options.Scene is null ? 0 : scenes.IndexOf(options.Scene);
            if (first < 0)
            {
                Console.Error.WriteLine($"no scene named '{options.Scene}'; the scenes are: {string.Join(", ", BuildList.Names(scenes))}");
                return 2;
            }
            SoundPreference.Apply();
            SceneManager.LoadScene(first);
            var stepped = RunFrames(runtime, options, plan);
            runtime.Shutdown();
            if (!plan.Finish(runtime, stepped)) return 2;
            return levelLimit?.Stalled is null ? 0 : StalledExitCode;
        }
        finally
        {
            if (file is not null) Debug.RemoveSink(file);
            (console as QuietConsole)?.WriteSummary();
            Debug.RemoveSink(console);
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
    };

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
        EngineWindow.Open(runtime, options.Uncapped
            ? new WindowOptions { Width = (int)(width * scale), Height = (int)(height * scale), VSync = false, TargetFramesPerSecond = 0 }
            : new WindowOptions { Width = (int)(width * scale), Height = (int)(height * scale) });
        runtime.AddModule(new AudioModule(AudioOutput.Device));
        return null;
    }

    // The frames stepped, the one drawn for a late screenshot left out.
    private static int RunFrames(GameRuntime runtime, HostOptions options, RunPlan plan)
    {
        var captured = options.ScreenshotPath is null;
        var stats = options.FrameStats ? new FrameStats() : null;
        var frame = 0;
        for (; !runtime.QuitRequested && (options.Frames is not { } limit || frame < limit); frame++)
        {
            if (!captured && frame == options.Frames - 1) captured = Capture(options.ScreenshotPath!);
            plan.BeforeFrame();
            stats?.Begin();
            runtime.Step();
            stats?.End();
        }
        if (stats is not null) Console.Out.WriteLine(stats.Summary());
        // Quit came first (window closed, Ctrl+C): draw one more frame for the picture.
        if (!captured && options.Frames != 0)
        {
            Capture(options.ScreenshotPath!);
            plan.BeforeFrame();
            runtime.Step();
        }
        return frame;
    }

    private static bool Capture(string path)
    {
        ScreenCapture.CaptureScreenshot(Path.GetFullPath(path));
        return true;
    }
}
