using BenchmarkDotNet.Attributes;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Game.Bot;
using StretchPunch.Hosting;
using StretchPunch.Platform;
using StretchPunch.Scenes;
using StretchPunch.Scenes.Characters;
using StretchPunch.Scenes.Levels;
using StretchPunch.Services;

namespace StretchPunch.Bench;

/// <summary>
/// One engine frame of the Game scene while the bot plays, built the way a headless run builds
/// it (manual clock of 1/60 s, headless display, desktop services, the build list, the bot). The
/// game manager is given a single level template, so the level loop replays that level: a shipped
/// file, or a generated crowd of 50 opponents. After a settling period the bot keeps shooting and
/// levels end and restart while frames are measured (a level whose living opponents were all
/// shoved out of view or reach is restarted, see <see cref="StuckLevelRestart"/>); each
/// invocation steps one second of play.
/// </summary>
[MemoryDiagnoser]
public class BotPlayBenchmarks
{
    public const string Crowd = "50 opponents";
    private const int FramesPerInvoke = 60;
    // Ten seconds: the scene's first frames, a few shots, and for the short levels a restart.
    private const int SettleFrames = 600;
    private const int Seed = 1;
    private const int CrowdSize = 50;

    private GameRuntime? _runtime;
    private DesktopServices? _services;
    private PunchBot? _bot;
    private StuckLevelRestart? _restart;
    private string? _profile;
    private int _levelsEnded;

    [Params("level05.json", "level09.json", Crowd)]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        // The game reads its levels and remote document beside the executable; the game project's content is copied there.
        if (!Directory.Exists(LevelLibrary.BundledFolder))
            throw new InvalidOperationException($"no game content at '{LevelLibrary.BundledFolder}'");
        ResetStatics();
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
        HeadlessDisplay.Install(_runtime);
        _services = DesktopServices.Create(_runtime, settings, Seed, Path.Combine(AppContext.BaseDirectory, "content", "remote-config.json"));
        _runtime.AddModule(new HostKeys(_profile));
        Sdk.Wire(new SdkServices { Analytics = _services.Analytics, Haptics = _services.Haptics });
        _bot = PunchBot.Install(_runtime);
        _restart = _runtime.AddModule(new StuckLevelRestart());
        BuildList.Fill(scenes, _services);
        GameManager.LevelEnded += CountLevelEnd;

        var log = new MemoryLogSink();
        Debug.AddSink(log);
        // Past the first level, so the tutorial hint is not on screen.
        PlayerPrefs.SetInt(GameKeys.LevelNoUi, 2);
        // Between frames the scene is built at once; its game manager has not started yet, so its level list can still be replaced.
        SceneManager.LoadScene(GameScene.Name);
        var manager = EngineObject.FindFirstObjectByType<GameManager>() ?? throw new InvalidOperationException("the Game scene has no game manager");
        manager.levels = [LevelTemplate()];
        _runtime.Step(SettleFrames);
        Debug.RemoveSink(log);

        var errors = log.TextsAtLeast(LogType.Error);
        if (errors.Count > 0) throw new InvalidOperationException($"the game logged errors while settling: {string.Join(" | ", errors)}");
        if (_bot.Shots == 0) throw new InvalidOperationException("the bot fired no shot while settling");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameManager.LevelEnded -= CountLevelEnd;
        Console.WriteLine($"// {Level}: {_bot?.Shots} shots, {_levelsEnded} level ends, {_restart?.Restarts} restarts of a stuck level over the run");
        _runtime?.Shutdown();
        _services?.Dispose();
        _runtime?.Dispose();
        Sdk.Wire(new SdkServices());
        if (_profile is not null) Directory.Delete(_profile, recursive: true);
    }

    [Benchmark(Description = "bot play frame", OperationsPerInvoke = FramesPerInvoke)]
    public void Frame() => _runtime!.Step(FramesPerInvoke);

    private void CountLevelEnd() => _levelsEnded++;

    private GameObject LevelTemplate() => Level == Crowd
        ? LevelBuilder.Build(CrowdLevel(), "Crowd")
        : LevelLibrary.LoadFile(Path.Combine(LevelLibrary.BundledFolder, Level)).Template;

    // More opponents than a level file may hold, so it goes to the builder without the file check.
    // Five abreast, every other row shifted half a place so rear rows show between the front ones,
    // all within the camera's view and the arm's reach.
    private static LevelFile CrowdLevel()
    {
        string[] clips = [.. OpponentClips.Names];
        string[] palettes = [.. OpponentPalettes.Names];
        var opponents = new OpponentEntry[CrowdSize];
        for (var i = 0; i < CrowdSize; i++)
        {
            var (row, column) = (i / 5, i % 5);
            opponents[i] = new OpponentEntry
            {
                position = [column - 2f + (row % 2) * 0.5f, 0, -3.5f + row * 1.1f],
                facing = 180,
                clip = clips[i % clips.Length],
                palette = palettes[i % palettes.Length],
                alwaysLook = i % 2 == 0,
            };
        }
        return new LevelFile { name = "Crowd", opponents = opponents };
    }

    // Process-wide values of the game that an earlier run in this process may have left behind.
    private static void ResetStatics()
    {
        GameManager.instance = null;
        GameManager.streak = 1;
        OpponentScript.lookAtDead = false;
    }
}
