using BenchmarkDotNet.Attributes;
using StretchPunch.Engine;
using StretchPunch.Scenes.Characters;
using StretchPunch.Scenes.Levels;

namespace StretchPunch.Bench;

/// <summary>
/// One engine frame of the Game scene while the bot plays (see <see cref="GameSceneRun"/>): a
/// shipped level file replayed, or a generated crowd of 50 or 100 opponents. After a settling
/// period the bot keeps shooting and levels end and restart while frames are measured (a level
/// whose living opponents were all shoved out of view or reach is restarted, see
/// <see cref="StuckLevelRestart"/>); each invocation steps one second of play.
/// </summary>
[MemoryDiagnoser]
public class BotPlayBenchmarks
{
    public const string Crowd50 = "50 opponents";
    public const string Crowd100 = "100 opponents";
    private const int FramesPerInvoke = 60;
    // Ten seconds: the scene's first frames, a few shots, and for the short levels a restart.
    private const int SettleFrames = 600;

    private GameSceneRun? _run;

    [Params("level05.json", "level09.json", Crowd50, Crowd100)]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _run = new GameSceneRun(LevelTemplate, SettleFrames, bot: true);
        if (_run.Bot!.Shots == 0) throw new InvalidOperationException("the bot fired no shot while settling");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_run is null) return;
        Console.WriteLine($"// {Level}: {_run.Bot!.Shots} shots, {_run.LevelsEnded} level ends, {_run.StuckLevels!.Restarts} restarts of a stuck level over the run");
        _run.Dispose();
    }

    [Benchmark(Description = "bot play frame", OperationsPerInvoke = FramesPerInvoke)]
    public void Frame() => _run!.Runtime.Step(FramesPerInvoke);

    private GameObject LevelTemplate() => Template(Level);

    /// <summary>The template of a bundled level file, or of <see cref="Crowd50"/> or <see cref="Crowd100"/>.</summary>
    internal static GameObject Template(string level) => level switch
    {
        Crowd50 => LevelBuilder.Build(CrowdLevel(50), "Crowd"),
        Crowd100 => LevelBuilder.Build(CrowdLevel(100), "Crowd"),
        _ => LevelLibrary.LoadFile(Path.Combine(LevelLibrary.BundledFolder, level)).Template,
    };

    // More opponents than a level file may hold, so it goes to the builder without the file check.
    // Rows of a tenth of the crowd, every other row shifted half a place so rear rows show between
    // the front ones, all within the camera's view and the arm's reach.
    private static LevelFile CrowdLevel(int size)
    {
        string[] clips = [.. OpponentClips.Names];
        string[] palettes = [.. OpponentPalettes.Names];
        var abreast = size / 10;
        var spacing = 5f / abreast;
        var opponents = new OpponentEntry[size];
        for (var i = 0; i < size; i++)
        {
            var (row, column) = (i / abreast, i % abreast);
            opponents[i] = new OpponentEntry
            {
                position = [(column - (abreast - 1) / 2f + (row % 2) * 0.5f) * spacing, 0, -3.5f + row * 1.1f],
                facing = 180,
                clip = clips[i % clips.Length],
                palette = palettes[i % palettes.Length],
                alwaysLook = i % 2 == 0,
            };
        }
        return new LevelFile { name = "Crowd", opponents = opponents };
    }
}
