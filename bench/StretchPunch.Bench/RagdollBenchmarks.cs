using BenchmarkDotNet.Attributes;
using StretchPunch.Engine;

namespace StretchPunch.Bench;

/// <summary>
/// A steady frame of N humanoids on a floor: standing (kinematic limbs on an upright body) or
/// fallen limp, asleep or kept awake. The engine frame is one <see cref="GameRuntime.Step()"/>
/// with a fixed step of 1/60 s, so every frame takes exactly one physics step; the bare step is
/// Jitter alone on the same bodies. The target allocation per frame is none.
/// </summary>
[MemoryDiagnoser]
public class RagdollBenchmarks
{
    // Five seconds to stand, ten to fall and come to rest.
    private int SettleFrames => Limp ? 600 : 300;
    private GameRuntime? _runtime;
    private BareRagdollWorld? _bare;

    [Params(1, 10, 100)]
    public int Ragdolls { get; set; }

    [Params(false, true)]
    public bool Limp { get; set; }

    [Params(true, false)]
    public bool Sleep { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(new RuntimeOptions { Clock = new ManualClock(1.0 / 60.0) }) { FixedDeltaTime = 1f / 60f };
        PhysicsWorld.Current.AllowSleeping = Sleep;
        var figures = Sandbox.Build(Ragdolls);
        _runtime.Step();
        if (Limp)
            foreach (var figure in figures) figure.GoLimp();
        _runtime.Step(SettleFrames);

        _bare = new BareRagdollWorld(Ragdolls, Limp, Sleep);
        for (var i = 0; i < SettleFrames; i++) _bare.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare?.Dispose();
        _runtime?.Dispose();
    }

    [Benchmark(Description = "engine frame")]
    public void EngineFrame() => _runtime!.Step();

    [Benchmark(Description = "bare Jitter step")]
    public void BareStep() => _bare!.Step();
}
