using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using StretchPunch.Scenes.Levels;

namespace StretchPunch.Bench;

/// <summary>
/// What a level start costs in the Game scene (see <see cref="GameSceneRun"/>, without the bot):
/// the level in play is restarted (the old level destroyed, the template cloned, its bodies and
/// animators bound) and the frame that starts it is stepped, or the first second of its play.
/// Read the allocated column: the target is 32 KB for the start and nothing more after it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 30, invocationCount: 8)]
public class LevelStartBenchmarks
{
    private const int SettleFrames = 120;
    private const int FirstSecond = 60;

    private GameSceneRun? _run;

    [Params("level05.json", "level09.json")]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup() =>
        _run = new GameSceneRun(() => LevelLibrary.LoadFile(Path.Combine(LevelLibrary.BundledFolder, Level)).Template, SettleFrames, bot: false);

    [GlobalCleanup]
    public void Cleanup() => _run?.Dispose();

    [Benchmark(Description = "level start frame")]
    public void StartFrame()
    {
        _run!.Manager.RestartLevel();
        _run.Runtime.Step();
    }

    [Benchmark(Description = "level start and its first second")]
    public void StartAndFirstSecond()
    {
        _run!.Manager.RestartLevel();
        _run.Runtime.Step(FirstSecond);
    }
}
