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
    private int _syncedStamp;
    private bool _syncAll = true;

    /// <summary>Makes the next step look at every body and collider, not only those that moved.</summary>
    internal void RequestFullSync() => _syncAll = true;

    private void SyncBeforeStep(float seconds)
    {
        UpdateDamping(seconds);
        // No transform moved since the last sync and nothing was added, retyped or resized, or only
        // the last write-back moved its own bodies, whose versions it recorded: every version check
        // would pass, and only kinematic bodies still under way need driving.
        var stamp = Transform.MoveStamp;
        var all = _syncAll || (stamp != _syncedStamp && !(_writeBackMovedOnlyItsOwn && stamp == _stampAfterWriteBack));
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
