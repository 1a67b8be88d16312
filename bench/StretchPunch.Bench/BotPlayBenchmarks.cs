using BenchmarkDotNet.Attributes;
using StretchPunch.Engine;

namespace StretchPunch.Bench;

/// <summary>
/// One engine frame of the Game scene while the bot plays, headless (<see cref="BotPlayWorld"/>):
/// a shipped level, or a generated crowd of 50 opponents, replayed. After a settling period the
/// bot keeps shooting and levels end and restart while frames are measured; each invocation steps
/// one second of play.
/// </summary>
[MemoryDiagnoser]
public class BotPlayBenchmarks
{
    public const string Crowd = BotPlayWorld.CrowdPrefix + "50";
    private const int FramesPerInvoke = 60;
    // Ten seconds: the scene's first frames, a few shots, and for the short levels a restart.
    private const int SettleFrames = 600;

    private BotPlayWorld? _world;

    [Params("level05.json", "level09.json", Crowd)]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup() => _world = new BotPlayWorld(Level, static runtime => HeadlessDisplay.Install(runtime), SettleFrames);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_world is null) return;
        Console.WriteLine($"// {Level}: {_world.PlaySummary} over the run");
        _world.Dispose();
    }

    [Benchmark(Description = "bot play frame", OperationsPerInvoke = FramesPerInvoke)]
    public void Frame() => _world!.Runtime.Step(FramesPerInvoke);
}
