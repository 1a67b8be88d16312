using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace StretchPunch.Engine;

/// <summary>
/// The physics module: one Jitter world per runtime, created when the first body or collider
/// becomes active. Each fixed step it brings pending bodies, colliders and joints into the world,
/// resizes shapes whose transform scale changed, drives kinematic bodies towards their transforms
/// by velocity, places static colliders, steps the simulation, writes dynamic poses back to their
/// transforms (split across Jitter's worker threads, inside the step, when the step runs on them)
/// and then delivers the contacts and trigger entries that began. Main thread.
/// </summary>
public sealed partial class PhysicsWorld : IEngineModule
{
    private readonly World _world;
    private readonly CollisionFilter _filter;
    // Bodies ordered by hierarchy depth, so a parent's pose is written before its children's.
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _statics = [];
    private readonly List<Collider> _triggers = [];
    private readonly Dictionary<ulong, Collider> _byShape = [];
    private int _step;
    private bool _disposed;

    /// <summary>Creates an empty world with gravity (0, -9.81, 0). Engine code reaches it through <see cref="Current"/>.</summary>
    public PhysicsWorld()
    {
        Layers = new LayerTable();
        _filter = new CollisionFilter(Layers);
        // Two substeps: the default fixed step (0.02 s) is longer than the simulation's preferred 1/60 s,
        // and a single substep lets a hard-hit ragdoll pull its joints visibly apart.
        _world = new World { BroadPhaseFilter = _filter, Gravity = new Vector3(0, -9.81f, 0).ToJitter(), SubstepCount = 2 };
        _rayPreFilter = AcceptsRay;
        _world.IslandDeactivated += OnIslandDeactivated;
        _writeBatch = WriteBatch;
        _world.PostStep += OnPostStep;
    }

    /// <summary>The current runtime's physics world, created and added as a module on first use. Main thread.</summary>
    public static PhysicsWorld Current => GameRuntime.Current.GetOrAddModule(static () => new PhysicsWorld());

    /// <summary>Gravity in m/s², world space; (0, -9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Whether ray casts hit triggers (they do unless this is switched off).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether bodies that came to rest sleep until touched; sleeping worlds cost little.</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>
    /// The number of awake dynamic bodies from which a step runs on Jitter's worker threads; below
    /// it one thread is as fast for far less processor time (kinematic bodies do not count: a
    /// standing crowd steps faster on one thread). Set from the physics-threads benchmark. Results
    /// repeat from run to run only with <see cref="RepeatableSolve"/>. Main thread, between steps.
    /// </summary>
    public int MultithreadingThreshold { get; set; } = DefaultMultithreadingThreshold;

    /// <summary>The default of <see cref="MultithreadingThreshold"/>, in awake dynamic bodies.</summary>
    public const int DefaultMultithreadingThreshold = 200;

    /// <summary>
    /// True to solve contacts and joints in a fixed order, so the same scene gives the same result
    /// in every process (off by default: slower). Without it the order follows the simulation's
    /// pair bookkeeping, which varies between processes even on one thread. Main thread, between steps.
    /// </summary>
    public bool RepeatableSolve
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Simulation substeps per fixed step (1 or more, 2 unless changed); more hold joints and stacks better at a cost.</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value;
    }

    /// <summary>The bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    // What the simulation itself holds, spare and parked bodies and switched-off constraints included: for tests of reuse.
    internal int SimulationBodyCount => _world.RigidBodies.Count;

    internal int ConstraintCount => _world.RawData.Constraints.Length + _world.RawData.SmallConstraints.Length;

    /// <summary>The colliders in the world, on bodies or static.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>The fixed steps taken so far.</summary>
    public int StepCount => _step;

    internal LayerTable Layers { get; }

    internal World Simulation => _world;

    internal CollisionFilter Filter => _filter;

    internal DynamicTree Tree => _world.DynamicTree;

    /// <summary>Called by the runtime once per fixed step, after the behaviours' <c>FixedUpdate</c>; <paramref name="seconds"/> is the step's game time.</summary>
    public void FixedStep(float seconds)
    {
        if (_disposed) return;
        _step++;
        Flush();
        SyncBeforeStep(seconds);
        // Shapes remade during the sync, and the masses they changed.
        Flush();
        _stepOnWorkers = ShouldUseWorkers();
        // On the workers the write-back runs inside the step (OnPostStep).
        _world.Step(seconds, _stepOnWorkers);
        if (_stepOnWorkers) _stepOnWorkers = false;
        else WriteBack(onWorkers: false);
        TrackOverlaps();
        DeliverContacts();
    }

    // Kinematic bodies cost the step little beyond their boxes, so a crowd of animated limbs would
    // wake the workers for nothing: only awake dynamic bodies count towards the threshold.
    private bool ShouldUseWorkers()
    {
        var threshold = MultithreadingThreshold;
        var active = _world.RigidBodies.Active;
        if (active.Length < threshold) return false;
        var dynamic = 0;
        for (var i = 0; i < active.Length; i++)
            if (active[i].MotionType == MotionType.Dynamic && ++dynamic >= threshold) return true;
        return false;
    }

    /// <summary>Called by the runtime when it shuts down: releases the simulation.</summary>
    public void Shutdown()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }
}
