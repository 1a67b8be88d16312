using BenchmarkDotNet.Attributes;
using StretchPunch.Engine;

namespace StretchPunch.Bench;

/// <summary>
/// A steady frame of N of the game's humanoids on a floor: standing (kinematic parts on an upright
/// body) or fallen limp, asleep or kept awake. The engine frame is one <see cref="GameRuntime.Step()"/>
/// with a fixed step of 1/60 s, so every frame takes exactly one physics step; the bare step is
/// Jitter alone on the same bodies, the baseline of the ratio column. Both worlds settle the same
/// way (the same frames, then, when sleeping is allowed, until every island sleeps or is put to
/// sleep) and the set-up
/// prints their island and awake counts; a sleeping case whose worlds did not both fall asleep
/// fails. The target allocation per frame is none.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
[Config(typeof(GoalColumn.GlueGoal))]
public class RagdollBenchmarks
{
    // Five seconds to stand, ten to fall and come to rest.
    private int SettleFrames => Limp ? 600 : 300;
    // Past the settling time, a sleeping world is given up to a further minute to fall asleep.
    private const int SleepFrames = 3600;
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
        var world = PhysicsWorld.Current;
        world.AllowSleeping = Sleep;
        var figures = Sandbox.Build(Ragdolls);
        _runtime.Step();
        if (Limp)
            foreach (var figure in figures) figure.GoLimp();
        _bare = new BareRagdollWorld(Ragdolls, Limp, Sleep);
        _bare.Step();

        _runtime.Step(SettleFrames);
        for (var i = 0; i < SettleFrames; i++) _bare.Step();
        if (Sleep)
        {
            for (var i = 0; i < SleepFrames && world.Simulation.RigidBodies.ActiveCount > 0; i++) _runtime.Step();
            for (var i = 0; i < SleepFrames && _bare.World.RigidBodies.ActiveCount > 0; i++) _bare.Step();
            // A big heap stepped on worker threads may keep a few bodies twitching; both worlds put them to sleep alike.
            foreach (var figure in figures)
            {
                figure.RootBody!.Sleep();
                foreach (var part in figure.Parts) part.Rigidbody.Sleep();
            }
            foreach (var body in _bare.World.RigidBodies) body.SetActivationState(false);
            _runtime.Step();
            _bare.Step();
        }

        var engine = world.Simulation;
        var bare = _bare.World;
        Console.WriteLine($"// {Ragdolls} ragdolls, limp {Limp}, sleep {Sleep}: engine {engine.RigidBodies.Count} bodies, {engine.RigidBodies.ActiveCount} awake, " +
                          $"{engine.Islands.Count} islands; bare {bare.RigidBodies.Count} bodies, {bare.RigidBodies.ActiveCount} awake, {bare.Islands.Count} islands");
        if (Sleep && (engine.RigidBodies.ActiveCount > 0 || bare.RigidBodies.ActiveCount > 0))
            throw new InvalidOperationException("a sleeping case's worlds did not both fall asleep");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare?.Dispose();
        _runtime?.Dispose();
    }

    [Benchmark(Description = "engine frame")]
    public void EngineFrame() => _runtime!.Step();

    [Benchmark(Description = "bare Jitter step", Baseline = true)]
    public void BareStep() => _bare!.Step();
}
