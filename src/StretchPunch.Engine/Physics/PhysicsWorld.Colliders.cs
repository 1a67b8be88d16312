/*
 * Keeps each collider's simulated shape in step with what its object asks for. ResolveCollider
 * looks up the nearest body, leaves a shape that still fits alone, and otherwise runs Detach and
 * then Attach. Under a body in the world the shape joins that body; elsewhere the collider rents a
 * static body of its own. A non-null Shape marks a collider as attached, and Attach and Detach
 * keep the shared lists and the shape-id map matched to it.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace StretchPunch.Engine;

public sealed partial class PhysicsWorld
{
    private void ResolveCollider(Collider collider)
    {
        var want = collider.ShouldSimulate;
        var target = want ? FindBody(collider) : null;
        if (collider.Shape is not null)
        {
            // A static collider has null on both sides of this comparison, so it is kept as well.
            if (want && !collider.Recreate && ReferenceEquals(target, collider.Body)) return;
            Detach(collider);
        }
        collider.Recreate = false;
        if (want) Attach(collider, target);
    }

    // The nearest body in the world on the collider's object or an ancestor.
    private static Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            // A Rigidbody with no simulated body is passed over and the search goes on upwards, so
            // bodies must enter the world before their colliders are resolved.
            if (rb is { Body: not null }) return rb;
        }
        return null;
    }

    private void Attach(Collider collider, Rigidbody? rb)
    {
        var transform = collider.Transform;
        var geometry = GeometryOf(collider, rb);
        var shape = RentShape(collider, geometry);
        collider.World = this;
        collider.Shape = shape;
        collider.Geometry = geometry;
        collider.Body = rb;
        collider.SeenVersion = transform.Version;
        collider.SeenScale = transform.LossyScale;
        collider.GeometryDirty = false;
        if (rb is not null)
        {
            var body = rb.Body!;
            // Preserve leaves the mass alone here; QueueMass has it set once later, however many
            // shapes come or go.
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.SetActivationState(true);
            rb.Colliders.Add(collider);
            QueueMass(rb);
        }
        else
        {
            var (body, relay) = RentBody(collider);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.Position = transform.Position.ToJitter();
            body.Orientation = transform.Rotation.ToJitter();
            collider.StaticBody = body;
            collider.StaticRelay = relay;
            _statics.Add(collider);
        }
        _byShape[shape.ShapeId] = collider;
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        _sweep.Invalidate();
        if (collider.IsTrigger) _triggers.Add(collider);
        MarkMoved(collider);
    }

    private void Detach(Collider collider)
    {
        var shape = collider.Shape!;
        ForgetOverlapsOf(collider);
        _byShape.Remove(shape.ShapeId);
        // Removal by swapping with the last entry: with five colliders and Slot 1, the one at 4
        // moves to 1. Slot becomes -1 only afterwards, because the last entry may be this very
        // collider.
        var last = _colliders[^1];
        _colliders[collider.Slot] = last;
        last.Slot = collider.Slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.Slot = -1;
        _sweep.Invalidate();
        _triggers.Remove(collider);
        if (collider.StaticBody is { } staticBody)
        {
            staticBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            ReturnBody(staticBody, collider.StaticRelay!);
            collider.StaticBody = null;
            collider.StaticRelay = null;
            _statics.Remove(collider);
        }
        else if (collider.Body is { Body: { } body } rb)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            body.SetActivationState(true);
            rb.Colliders.Remove(collider);
            QueueMass(rb);
        }
        ReturnShape(shape);
        collider.Shape = null;
        collider.Body = null;
    }

    /// <summary>The collider's shape in its body's frame: the own object's frame, or a child's pose relative to the body.</summary>
    private static ShapeGeometry GeometryOf(Collider collider, Rigidbody? rb)
    {
        var transform = collider.Transform;
        var local = collider.LocalGeometry(transform.LossyScale);
        if (rb is null || ReferenceEquals(rb.GameObject, collider.GameObject)) return local;
        var frame = rb.Transform;
        var inverse = Quaternion.Conjugate(frame.Rotation);
        // World offset turned back into the body's frame: a centre at (1, 1, 0) on a body at (0,
        // 1, 0) turned 90° about Y gives (0, 0, 1).
        var offset = Vector3.Transform(transform.TransformPoint(collider.Center) - frame.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * transform.Rotation * local.Rotation);
        return local.Placed(offset, rotation);
    }
}
