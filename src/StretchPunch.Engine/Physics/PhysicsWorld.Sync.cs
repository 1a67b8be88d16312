using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StretchPunch.Engine;

public sealed partial class PhysicsWorld
{
    // Below this a kinematic body counts as arrived (metres, and radians of turn); it may then sleep.
    private const float ArrivedSquared = 1e-10f;

    // Kinematic bodies still on their way to their transform's pose after the last drive.
    private List<Rigidbody> _driven = [];
    private List<Rigidbody> _drivenNext = [];
    // Dynamic bodies to write back after the step besides the awake ones: those whose island just
    // fell asleep (one more write carries their last movement) and new or retyped ones.
    private readonly List<Rigidbody> _queuedWrites = [];
    private readonly List<Rigidbody> _writeBack = [];
    // Scratch of the depth sort: bodies per depth, then where each depth starts.
    private Rigidbody[] _byDepth = [];
    private int[] _depthStarts = new int[16];
    private int _syncedStamp;
    private bool _syncAll = true;

    /// <summary>Makes the next step look at every body and collider, not only those that moved.</summary>
    internal void RequestFullSync() => _syncAll = true;

    private void SyncBeforeStep(float seconds)
    {
        UpdateDamping(seconds);
        // No transform moved since the last sync and nothing was added, retyped or resized: every
        // version check would pass, and only kinematic bodies still under way need driving.
        var all = _syncAll || Transform.MoveStamp != _syncedStamp;
        if (all)
        {
            FollowMovedDynamics();
            SyncColliders();
        }
        DriveKinematics(seconds, all);
        _syncAll = false;
        _syncedStamp = Transform.MoveStamp;
    }

    private void FollowMovedDynamics()
    {
        foreach (var rb in _bodies) FollowTransform(rb);
    }

    // A dynamic body whose transform was set from outside the simulation jumps there.
    private static void FollowTransform(Rigidbody rb)
    {
        if (rb.IsKinematic) return;
        var transform = rb.Transform;
        var version = transform.Version;
        if (version == rb.SeenVersion) return;
        rb.SeenVersion = version;
        var body = rb.Body!;
        var position = transform.Position.ToJitter();
        var orientation = transform.Rotation.ToJitter();
        if (body.Position != position) body.Position = position;
        if (body.Orientation != orientation) body.Orientation = orientation;
        rb.ForgetWrittenPose();
    }

    // Shapes that change primitive or wrapping are queued and made anew by the flush that follows.
    private void SyncColliders()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var version = collider.Transform.Version;
            if (version != collider.SeenVersion || collider.GeometryDirty) SyncCollider(collider, version);
        }
    }

    /// <summary>Places a static collider and resizes any shape whose size or placement changed. True when the shape must be remade.</summary>
    private bool SyncCollider(Collider collider, int version)
    {
        collider.SeenVersion = version;
        var transform = collider.Transform;
        var moved = collider.StaticBody is { } staticBody && Place(staticBody, transform);
        // In its body's own frame a shape changes only with the scale or its settings.
        var scale = transform.LossyScale;
        var ownFrame = collider.Body is null || ReferenceEquals(collider.Body.GameObject, collider.GameObject);
        if (ownFrame && !collider.GeometryDirty && scale == collider.SeenScale)
        {
            if (moved) MarkMoved(collider);
            return false;
        }
        collider.GeometryDirty = false;
        collider.SeenScale = scale;
        var geometry = GeometryOf(collider, collider.Body);
        if (!geometry.NearlyEquals(collider.Geometry))
        {
            var shape = collider.Shape!;
            if (!ShapeFactory.CanResize(shape, collider.Geometry, geometry))
            {
                collider.Recreate = true;
                Enqueue(collider);
                return true;
            }
            // In place: a new arbiter for every stretch would churn contacts.
            ShapeFactory.Resize(shape, geometry);
            collider.Geometry = geometry;
            _world.DynamicTree.Update(shape);
            if (collider.Body is { } rb)
            {
                rb.Body!.SetActivationState(true);
                QueueMass(rb);
            }
            moved = true;
        }
        if (moved) MarkMoved(collider);
        return false;
    }

    private static bool Place(RigidBody body, Transform transform)
    {
        var position = transform.Position.ToJitter();
        var orientation = transform.Rotation.ToJitter();
        var moved = false;
        if (body.Position != position)
        {
            body.Position = position;
            moved = true;
        }
        if (body.Orientation != orientation)
        {
            body.Orientation = orientation;
            moved = true;
        }
        return moved;
    }

    // Velocity that carries each kinematic body onto its transform's pose within this step: every
    // kinematic body when transforms moved, otherwise only those still under way.
    private void DriveKinematics(float seconds, bool all)
    {
        var perSecond = 1f / seconds;
        _drivenNext.Clear();
        if (all)
        {
            foreach (var rb in _bodies)
                if (rb.IsKinematic && Drive(rb, perSecond)) _drivenNext.Add(rb);
        }
        else
        {
            foreach (var rb in _driven)
                if (rb.Body is not null && rb.IsKinematic && Drive(rb, perSecond)) _drivenNext.Add(rb);
        }
        (_driven, _drivenNext) = (_drivenNext, _driven);
    }

    /// <summary>True while the body is still under way to its transform's pose.</summary>
    private bool Drive(Rigidbody rb, float perSecond)
    {
        var transform = rb.Transform;
        var version = transform.Version;
        if (version == rb.SeenVersion && rb.Resting) return false;
        rb.SeenVersion = version;
        var body = rb.Body!;
        var shift = transform.Position - body.Position.ToNumerics();
        var orientation = body.Orientation.ToNumerics();
        var rotation = transform.Rotation;
        var turn = orientation == rotation ? Vector3.Zero : JitterMath.RotationBetween(orientation, rotation);
        if (shift.LengthSquared() < ArrivedSquared && turn.LengthSquared() < ArrivedSquared)
        {
            if (rb.Resting) return false;
            rb.Resting = true;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return false;
        }
        rb.Resting = false;
        body.Velocity = (shift * perSecond).ToJitter();
        body.AngularVelocity = (turn * perSecond).ToJitter();
        foreach (var collider in rb.Colliders) MarkMoved(collider);
        return true;
    }

    /// <summary>Queues a dynamic body for the next write-back whether or not it is awake then, and makes that write happen.</summary>
    private void QueueWriteBack(Rigidbody rb)
    {
        rb.ForgetWrittenPose();
        _queuedWrites.Add(rb);
    }

    // Raised inside the step on the stepping thread: the island's bodies are asleep already.
    private void OnIslandDeactivated(Jitter2.Collision.Island island)
    {
        foreach (var body in island.Bodies)
            if (body.Tag is Rigidbody { IsKinematic: false } rb) _queuedWrites.Add(rb);
    }

    // The awake bodies straight from the simulation's active set, and those that just fell asleep
    // or were queued; parents before children, since writing a parent moves its children.
    private void WriteBack()
    {
        _writeBack.Clear();
        var sorted = true;
        var active = _world.RigidBodies.Active;
        for (var i = 0; i < active.Length; i++)
            if (active[i].Tag is Rigidbody rb) Gather(rb, ref sorted);
        foreach (var rb in _queuedWrites) Gather(rb, ref sorted);
        _queuedWrites.Clear();
        if (!sorted) SortByDepth();

        foreach (var rb in _writeBack)
        {
            var body = rb.Body!;
            var awake = body.IsActive;
            // One more write after falling asleep carries the last movement.
            if (!awake && !rb.WasAwake) continue;
            rb.WasAwake = awake;
            var transform = rb.Transform;
            var position = body.Position.ToNumerics();
            var orientation = body.Orientation.ToNumerics();
            // The transform holds this pose from the last write: writing it again would change
            // nothing but mark the whole subtree as moved, and every kinematic part below for driving.
            if (transform.Version == rb.SeenVersion && position == rb.WrittenPosition && orientation == rb.WrittenOrientation) continue;
            rb.WrittenPosition = position;
            rb.WrittenOrientation = orientation;
            transform.SetPositionAndRotation(position, orientation);
            rb.SeenVersion = transform.Version;
            // The body's own move is no change of its colliders' placement.
            foreach (var collider in rb.Colliders) collider.SeenVersion = collider.Transform.Version;
        }
    }

    // Depths are a handful of small numbers, so counting beats comparing: linear, and it keeps
    // the gathering order within a depth (bodies of one depth never lie below one another).
    private void SortByDepth()
    {
        var count = _writeBack.Count;
        var maxDepth = 0;
        for (var i = 0; i < count; i++) maxDepth = Math.Max(maxDepth, _writeBack[i].Depth);
        if (_depthStarts.Length < maxDepth + 2) _depthStarts = new int[maxDepth + 2];
        var starts = _depthStarts.AsSpan(0, maxDepth + 2);
        starts.Clear();
        for (var i = 0; i < count; i++) starts[_writeBack[i].Depth + 1]++;
        for (var d = 1; d < starts.Length; d++) starts[d] += starts[d - 1];
        if (_byDepth.Length < count) _byDepth = new Rigidbody[Math.Max(count, 2 * _byDepth.Length)];
        for (var i = 0; i < count; i++)
        {
            var rb = _writeBack[i];
            _byDepth[starts[rb.Depth]++] = rb;
        }
        for (var i = 0; i < count; i++) _writeBack[i] = _byDepth[i];
        // No body held past the write: a removed one must be collectable.
        Array.Clear(_byDepth, 0, count);
    }

    private void Gather(Rigidbody rb, ref bool sorted)
    {
        if (rb.IsKinematic || rb.Body is null || rb.WriteStep == _step) return;
        rb.WriteStep = _step;
        if (_writeBack.Count > 0 && _writeBack[^1].Depth > rb.Depth) sorted = false;
        _writeBack.Add(rb);
    }

    /// <summary>Brings the world up to date for a query between steps: pending changes and static colliders.</summary>
    private void SyncForQuery()
    {
        Flush();
        var remade = false;
        foreach (var collider in _statics)
        {
            var version = collider.Transform.Version;
            if (version != collider.SeenVersion || collider.GeometryDirty) remade |= SyncCollider(collider, version);
        }
        if (remade) Flush();
    }
}
