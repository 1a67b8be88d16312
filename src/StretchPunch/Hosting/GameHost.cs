using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Game.Bot;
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
        ILogSink console = options.Verbose ? ConsoleLogSink.ForTerminal() : new QuietConsole(ConsoleLogSink.ForTerminal());
        Debug.AddSink(console);
        using var file = ProfileFolder.OpenLog(options.ProfileDirectory);
        if (file is not null) Debug.AddSink(file);
        try
        {
            if (!TryUseDevice(options.DeviceProfile) || !TryLoadServiceSettings(options.ServicesFile, out var serviceSettings)) return 2;
            var remoteAddress = options.RemoteConfig ?? serviceSettings.RemoteConfig.Address ?? BundledRemoteConfig;
            if (RemoteConfigSources.Check(remoteAddress) is { } badAddress)
            {
                Console.Error.WriteLine("--remote-config: " + badAddress);
                return 2;
            }
            Network.SimulateOffline = options.Offline;
            // Nobody at the screen, or the bot at the pointer: ads close, consent and ratings answer themselves.
            if (options.Headless || options.Bot) serviceSettings.PlayUnattended();
            if (options.Headless) serviceSettings.RunOnSimulatedClock();

            var scenes = new SceneBuildList();
            IClock clock = options.Headless ? new ManualClock(HeadlessFrameSeconds) : new RealClock();
            using var runtime = new GameRuntime(new RuntimeOptions
            {
                Clock = clock,
                Scenes = scenes,
                ProfileDirectory = options.ProfileDirectory,
                Seed = options.Seed,
            });
            using var interrupt = new InterruptHandler(runtime);
            OpenDisplay(runtime, options);
            using var services = DesktopServices.Create(runtime, serviceSettings, options.Seed, remoteAddress);
            runtime.AddModule(new HostKeys(options.ProfileDirectory));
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
            RunFrames(runtime, options);
            runtime.Shutdown();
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

    private static bool TryLoadServiceSettings(string? path, out ServiceSettings settings)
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

    private static void OpenDisplay(GameRuntime runtime, HostOptions options)
    {
        var width = DeviceInfo.Profile?.ScreenWidth ?? 540;
        var height = DeviceInfo.Profile?.ScreenHeight ?? 960;
        if (options.Headless)
        {
            HeadlessDisplay.Install(runtime, width, height);
            return;
        }
        // A phone's screen is larger than most desktops: keep its shape, fit a comfortable height.
        var scale = Math.Min(1.0, 960.0 / height);
        EngineWindow.Open(runtime, options.Uncapped
            ? new WindowOptions { Width = (int)(width * scale), Height = (int)(height * scale), VSync = false, TargetFramesPerSecond = 0 }
            : new WindowOptions { Width = (int)(width * scale), Height = (int)(height * scale) });
        runtime.AddModule(new AudioModule(AudioOutput.Device));
    }

    private static void RunFrames(GameRuntime runtime, HostOptions options)
    {
        var captured = options.ScreenshotPath is null;
        var stats = options.FrameStats ? new FrameStats() : null;
        for (var frame = 0; !runtime.QuitRequested && (options.Frames is not { } limit || frame < limit); frame++)
        {
            if (!captured && frame == options.Frames - 1) captured = Capture(options.ScreenshotPath!);
            stats?.Begin();
            runtime.Step();
            stats?.End();
        }
        if (stats is not null) Console.Out.WriteLine(stats.Summary());
        // Quit came first (window closed, Ctrl+C): draw one more frame for the picture.
        if (!captured && options.Frames != 0)
        {
            Capture(options.ScreenshotPath!);
            runtime.Step();
        }
    }

    private static bool Capture(string path)
    {
        ScreenCapture.CaptureScreenshot(Path.GetFullPath(path));
        return true;
    }
}
