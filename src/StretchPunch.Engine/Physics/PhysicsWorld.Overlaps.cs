using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace StretchPunch.Engine;

public sealed partial class PhysicsWorld
{
    // Pairs the simulation answers nothing for: kinematic against static or kinematic, and any
    // pair with a trigger. Each begins once per touching episode.
    private readonly Dictionary<ShapePair, TrackedOverlap> _overlaps = [];
    private readonly List<Collider> _moved = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly BoxSweep _sweep = new();
    private readonly List<Collider> _near = [];
    private int _sweptStep = -1;

    /// <summary>Queues a collider whose shape moved or changed for an overlap query after the next step.</summary>
    private void MarkMoved(Collider collider)
    {
        if (collider.NeedsQuery) return;
        collider.NeedsQuery = true;
        _moved.Add(collider);
    }

    private void TrackOverlaps()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var collider = _moved[i];
            collider.NeedsQuery = false;
            // Triggers look every step anyway; dynamic bodies are the simulation's.
            if (!collider.IsInWorld || collider.IsTrigger || collider.Body is { IsKinematic: false }) continue;
            collider.MovedStep = _step;
            QuerySolid(collider);
        }
        _moved.Clear();
        // A trigger looks every step: a dynamic body may walk into a trigger that stands still.
        for (var i = 0; i < _triggers.Count; i++) QueryTrigger(_triggers[i]);
        EndOverlaps();
    }

    private void QuerySolid(Collider source)
    {
        // Once per step, and only in steps with something to query: the boxes are final after the step.
        if (_sweptStep != _step)
        {
            _sweep.Refresh(_colliders);
            _sweptStep = _step;
        }
        var shape = source.Shape!;
        var box = shape.WorldBoundingBox;
        _sweep.Query(in box, _near);
        var nodes = _world.DynamicTree.Nodes;
        var treeBox = new TreeBox(box);
        var beginning = 0;
        var touching = 0;
        for (var i = 0; i < _near.Count; i++)
        {
            var other = _near[i];
            // Most candidates are the figure's own parts and body capsule, which the pair rules
            // turn down before the tree's node (a miss in memory) is read.
            if (ReferenceEquals(other, source) || other.IsTrigger || !TrackedSolid(source, other)) continue;
            // The tree reaches a shape only where its grown box, as of the tree's last update, meets
            // the query; the same test here keeps the contacts exactly those the tree gave.
            if (TreeBox.Disjoint(in nodes[((IDynamicTreeProxy)other.Shape!).NodePtr].ExpandedBox, in treeBox)) continue;
            if (!Overlap(shape, other.Shape!)) continue;
            _near[touching++] = other;
            if (!_overlaps.ContainsKey(new ShapePair(shape.ShapeId, other.Shape!.ShapeId))) beginning++;
        }
        // Pairs that begin together are delivered in the order the tree lists them: which contact a
        // behaviour hears first decides the game (a punch takes the first limb it meets). That is
        // rare, so the tree is walked again only then.
        if (beginning > 1) QuerySolidInTreeOrder(source);
        else
            for (var i = 0; i < touching; i++) Touch(source, _near[i], trigger: false);
        _near.Clear();
    }

    private void QuerySolidInTreeOrder(Collider source)
    {
        var shape = source.Shape!;
        Gather(shape);
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape { Collider: var other } || ReferenceEquals(other, source) || other.IsTrigger) continue;
            if (!TrackedSolid(source, other) || !Overlap(shape, other.Shape!)) continue;
            Touch(source, other, trigger: false);
        }
        _candidates.Clear();
    }

    private void QueryTrigger(Collider trigger)
    {
        var shape = trigger.Shape!;
        Gather(shape);
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape { Collider: var other } || ReferenceEquals(other, trigger)) continue;
            // Something must be a body, and a body's own colliders do not trigger one another.
            if (trigger.Body is null && other.Body is null) continue;
            if (ReferenceEquals(trigger.Body, other.Body) || !_filter.Allows(trigger, other)) continue;
            if (!Overlap(shape, other.Shape!)) continue;
            Touch(trigger, other, trigger: true);
        }
        _candidates.Clear();
    }

    private void Gather(RigidBodyShape shape)
    {
        _candidates.Clear();
        var box = shape.WorldBoundingBox;
        _world.DynamicTree.Query(_candidates, in box);
    }

    // Solid pairs with no dynamic side and at least one kinematic side.
    private bool TrackedSolid(Collider a, Collider b)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (ReferenceEquals(bodyA, bodyB)) return false;
        if (bodyA is { IsKinematic: false } || bodyB is { IsKinematic: false }) return false;
        if (bodyA is null && bodyB is null) return false;
        return !a.IsTrigger && !b.IsTrigger && _filter.Allows(a, b);
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    private void Touch(Collider a, Collider b, bool trigger)
    {
        var key = new ShapePair(a.Shape!.ShapeId, b.Shape!.ShapeId);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_overlaps, key, out var known);
        pair.SeenStep = _step;
        if (known) return;
        pair.A = a;
        pair.B = b;
        pair.Trigger = trigger;
        QueueOverlapBegin(a, b, trigger);
    }

    // A pair ends when it was not seen although one side looked: a trigger looks every step,
    // other pairs when one side moved. Pairs that stopped qualifying end as well.
    private void EndOverlaps()
    {
        foreach (var (key, pair) in _overlaps)
        {
            if (pair.SeenStep == _step) continue;
            var ended = pair.Trigger ||
                        pair.A.MovedStep == _step || pair.B.MovedStep == _step ||
                        !TrackedSolid(pair.A, pair.B);
            if (ended) _overlaps.Remove(key);
        }
    }

    private void ForgetOverlapsOf(Collider collider)
    {
        if (_overlaps.Count == 0) return;
        foreach (var (key, pair) in _overlaps)
            if (ReferenceEquals(pair.A, collider) || ReferenceEquals(pair.B, collider)) _overlaps.Remove(key);
    }

    /// <summary>Ends any tracked overlap of the pair, so a later touch begins a new episode.</summary>
    internal void ForgetOverlap(Collider a, Collider b)
    {
        if (a.Shape is { } shapeA && b.Shape is { } shapeB) _overlaps.Remove(new ShapePair(shapeA.ShapeId, shapeB.ShapeId));
    }
}
