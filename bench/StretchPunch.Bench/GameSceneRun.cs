using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Game.Bot;
using StretchPunch.Hosting;
using StretchPunch.Platform;
using StretchPunch.Scenes;
using StretchPunch.Services;

namespace StretchPunch.Bench;

/// <summary>
/// The Game scene as a <c>--bot</c> run builds it (manual clock of 1/60 s, the headless display
/// unless another is installed, desktop services, the build list, the bot if asked for), with the game manager's level list
/// replaced by one template so the level loop replays it. Setting up steps the settling frames
/// and fails on any error the game logged meanwhile.
/// </summary>
internal sealed class GameSceneRun : IDisposable
{
    private const int Seed = 1;

    private readonly GameRuntime _runtime;
    private readonly DesktopServices _services;
    private readonly string _profile;
    private int _levelsEnded;

    /// <param name="levelTemplate">Makes the one level template the game manager replays.</param>
    /// <param name="settleFrames">Frames stepped before the run is handed over.</param>
    /// <param name="bot">True to let the bot play (and restart a stuck level).</param>
    /// <param name="installDisplay">Puts a display on the new runtime (the window); the headless one when null.</param>
    public GameSceneRun(Func<GameObject> levelTemplate, int settleFrames, bool bot, Action<GameRuntime>? installDisplay = null)
    {
        // The game reads its levels and remote document beside the executable; the game project's content is copied there.
        if (!Directory.Exists(Scenes.Levels.LevelLibrary.BundledFolder))
            throw new InvalidOperationException($"no game content at '{Scenes.Levels.LevelLibrary.BundledFolder}'");
        _profile = Directory.CreateTempSubdirectory("stretchpunch-bench-").FullName;
        DeviceInfo.UseHost();
        var settings = new ServiceSettings();
        settings.PlayUnattended();

        var scenes = new SceneBuildList();
        _runtime = new GameRuntime(new RuntimeOptions
        {
            Clock = new ManualClock(1.0 / 60.0),
            Scenes = scenes,
            ProfileDirectory = _profile,
            Seed = Seed,
        });
        if (installDisplay is null) HeadlessDisplay.Install(_runtime);
        else installDisplay(_runtime);
        _services = DesktopServices.Create(_runtime, settings, Seed, Path.Combine(AppContext.BaseDirectory, "content", "remote-config.json"));
        _runtime.AddModule(new HostKeys(_profile));
        GameContext.Current.Wire(new SdkServices { Analytics = _services.Analytics, Haptics = _services.Haptics });
        if (bot)
        {
            Bot = PunchBot.Install(_runtime);
            StuckLevels = _runtime.AddModule(new StuckLevelRestart());
        }
        BuildList.Fill(scenes, _services);
        GameContext.Of(_runtime).LevelEnded += CountLevelEnd;

        var log = new MemoryLogSink();
        Debug.AddSink(log);
        // Past the first level, so the tutorial hint is not on screen.
        PlayerPrefs.SetInt(GameKeys.LevelNoUi, 2);
        // Between frames the scene is built at once; its game manager has not started yet, so its level list can still be replaced.
        SceneManager.LoadScene(GameScene.Name);
        Manager = EngineObject.FindFirstObjectByType<GameManager>() ?? throw new InvalidOperationException("the Game scene has no game manager");
        Manager.levels = [levelTemplate()];
        _runtime.Step(settleFrames);
        Debug.RemoveSink(log);

        var errors = log.TextsAtLeast(LogType.Error);
        if (errors.Count > 0) throw new InvalidOperationException($"the game logged errors while settling: {string.Join(" | ", errors)}");
    }

    public GameRuntime Runtime => _runtime;

    public GameManager Manager { get; }

    /// <summary>The bot, when the run has one.</summary>
    public PunchBot? Bot { get; }

    public StuckLevelRestart? StuckLevels { get; }

    public int LevelsEnded => _levelsEnded;

    public void Dispose()
    {
        GameContext.Of(_runtime).LevelEnded -= CountLevelEnd;
        _runtime.Shutdown();
        _services.Dispose();
        _runtime.Dispose();
        Directory.Delete(_profile, recursive: true);
    }

    private void CountLevelEnd() => _levelsEnded++;
}
