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
/// The Game scene as a <c>--bot</c> run builds it (manual clock of 1/60 s, desktop services, the
/// build list, the bot), on the display <c>installDisplay</c> puts in place, replaying one level:
/// a shipped file, or a generated crowd. The game manager is given that single level template, so
/// the level loop replays it; a level whose living opponents were all shoved out of view or reach
/// is restarted (<see cref="StuckLevelRestart"/>). Construction plays the settling frames and
/// checks that the bot shot and nothing logged an error.
/// </summary>
internal sealed class BotPlayWorld : IDisposable
{
    private const int Seed = 1;

    private readonly DesktopServices _services;
    private readonly string _profile;
    private int _levelsEnded;

    /// <param name="level">A file of the bundled levels folder, or <see cref="CrowdPrefix"/> and a count ("crowd 100").</param>
    /// <param name="installDisplay">Installs the headless display or opens the window on the new runtime.</param>
    /// <param name="settleFrames">Frames played before the world is handed over.</param>
    public BotPlayWorld(string level, Action<GameRuntime> installDisplay, int settleFrames)
    {
        // The game reads its levels and remote document beside the executable; the game project's content is copied there.
        if (!Directory.Exists(LevelLibrary.BundledFolder))
            throw new InvalidOperationException($"no game content at '{LevelLibrary.BundledFolder}'");
        Level = level;
        ResetStatics();
        _profile = Directory.CreateTempSubdirectory("stretchpunch-bench-").FullName;
        DeviceInfo.UseHost();
        var settings = new ServiceSettings();
        settings.PlayUnattended();

        var scenes = new SceneBuildList();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Clock = new ManualClock(1.0 / 60.0),
            Scenes = scenes,
            ProfileDirectory = _profile,
            Seed = Seed,
        });
        installDisplay(Runtime);
        _services = DesktopServices.Create(Runtime, settings, Seed, Path.Combine(AppContext.BaseDirectory, "content", "remote-config.json"));
        Runtime.AddModule(new HostKeys(_profile));
        Sdk.Wire(new SdkServices { Analytics = _services.Analytics, Haptics = _services.Haptics });
        Bot = PunchBot.Install(Runtime);
        Restart = Runtime.AddModule(new StuckLevelRestart());
        BuildList.Fill(scenes, _services);
        GameManager.LevelEnded += CountLevelEnd;

        var log = new MemoryLogSink();
        Debug.AddSink(log);
        // Past the first level, so the tutorial hint is not on screen.
        PlayerPrefs.SetInt(GameKeys.LevelNoUi, 2);
        // Between frames the scene is built at once; its game manager has not started yet, so its level list can still be replaced.
        SceneManager.LoadScene(GameScene.Name);
        var manager = EngineObject.FindFirstObjectByType<GameManager>() ?? throw new InvalidOperationException("the Game scene has no game manager");
        manager.levels = [LevelTemplate(level)];
        Runtime.Step(settleFrames);
        Debug.RemoveSink(log);

        var errors = log.TextsAtLeast(LogType.Error);
        if (errors.Count > 0) throw new InvalidOperationException($"the game logged errors while settling: {string.Join(" | ", errors)}");
        if (Bot.Shots == 0) throw new InvalidOperationException("the bot fired no shot while settling");
    }

    /// <summary>The level name prefix that asks for a generated crowd: "crowd 50".</summary>
    public const string CrowdPrefix = "crowd ";

    public string Level { get; }

    public GameRuntime Runtime { get; }

    public PunchBot Bot { get; }

    public StuckLevelRestart Restart { get; }

    /// <summary>"N shots, N level ends, N restarts of a stuck level": what the bot's play did.</summary>
    public string PlaySummary => $"{Bot.Shots} shots, {_levelsEnded} level ends, {Restart.Restarts} restarts of a stuck level";

    public void Dispose()
    {
        GameManager.LevelEnded -= CountLevelEnd;
        Runtime.Shutdown();
        _services.Dispose();
        Runtime.Dispose();
        Sdk.Wire(new SdkServices());
        Directory.Delete(_profile, recursive: true);
    }

    private void CountLevelEnd() => _levelsEnded++;

    private static GameObject LevelTemplate(string level) => level.StartsWith(CrowdPrefix, StringComparison.Ordinal)
        ? LevelBuilder.Build(CrowdLevel(int.Parse(level.AsSpan(CrowdPrefix.Length), System.Globalization.CultureInfo.InvariantCulture)), "Crowd")
        : LevelLibrary.LoadFile(Path.Combine(LevelLibrary.BundledFolder, level)).Template;

    // More opponents than a level file may hold, so it goes to the builder without the file check.
    // Five abreast, every other row shifted half a place so rear rows show between the front ones,
    // all within the camera's view; the rows of a large crowd reach past the arm.
    private static LevelFile CrowdLevel(int size)
    {
        string[] clips = [.. OpponentClips.Names];
        string[] palettes = [.. OpponentPalettes.Names];
        var opponents = new OpponentEntry[size];
        for (var i = 0; i < size; i++)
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
