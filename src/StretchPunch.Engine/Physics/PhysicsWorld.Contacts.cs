/*
 * Turns pairs that begin touching into collision and trigger callbacks. CollectBegin, during the
 * step, and QueueOverlapBegin only append to the shared event list. DeliverContacts then walks
 * that list in order after the step and tells both sides of each pair. For each target object,
 * Gather fills the shared recipient list with its listeners, and the deliver methods call them and
 * empty it again.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace StretchPunch.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> _events = [];
    private readonly List<Behaviour> _recipients = [];

    /// <summary>
    /// Copies a pair that began touching out of the simulation's pooled arbiter. Called inside
    /// <c>World.Step</c> on the stepping thread, once per pair.
    /// </summary>
    internal void CollectBegin(Arbiter arbiter)
    {
        // A pair is dropped when either shape id is missing from _byShape, which holds attached
        // colliders only.
        ref var data = ref arbiter.Handle.Data;
        // The arbiter's first shape is the one with the smaller id, on its first body.
        if (!_byShape.TryGetValue(data.Key.Key1, out var a) || !_byShape.TryGetValue(data.Key.Key2, out var b)) return;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        Vector3 point;
        Vector3 normal;
        // One contact stands for the whole pair: the lowest slot in use, so with slots 1 and 3
        // filled slot 1 is reported.
        var mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) Read(ref data.Contact0, body1, out point, out normal);
        else if ((mask & ContactData.MaskContact1) != 0) Read(ref data.Contact1, body1, out point, out normal);
        else if ((mask & ContactData.MaskContact2) != 0) Read(ref data.Contact2, body1, out point, out normal);
        else if ((mask & ContactData.MaskContact3) != 0) Read(ref data.Contact3, body1, out point, out normal);
        else
        {
            // With no slot in use the bodies' positions stand in: (0, 0, 0) and (2, 0, 0) give the
            // point (1, 0, 0) and the normal (1, 0, 0).
            var from = body1.Position.ToNumerics();
            var to = body2.Position.ToNumerics();
            point = (from + to) * 0.5f;
            normal = Vector3.Normalize(to - from);
        }
        // Velocities are copied now because the bodies' values may differ by the time the event is
        // delivered.
        _events.Add(new ContactEvent(a, b, point, normal, body1.Velocity.ToNumerics(), body2.Velocity.ToNumerics(), Trigger: false));
    }

    // Jitter's contact normal points from the first body towards the second.
    private static void Read(ref ContactData.Contact contact, RigidBody body1, out Vector3 point, out Vector3 normal)
    {
        // The offset is added without turning it, so it is measured from the body's position along
        // world axes.
        point = (body1.Position + contact.RelativePosition1).ToNumerics();
        normal = contact.Normal.ToNumerics();
    }

    /// <summary>
    /// Queues a pair without an arbiter to read from, working out its point and normal here. Both
    /// colliders must be attached, since their shapes and bodies are used unchecked.
    /// </summary>
    private void QueueOverlapBegin(Collider a, Collider b, bool trigger)
    {
        var shapeA = a.Shape!;
        var shapeB = b.Shape!;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        // The midpoint of the two bounding boxes' centres; it stands for triggers, and for solid
        // pairs when the narrow phase finds no contact.
        var point = (shapeA.WorldBoundingBox.Center.ToNumerics() + shapeB.WorldBoundingBox.Center.ToNumerics()) * 0.5f;
        var normal = Vector3.Zero;
        if (!trigger)
        {
            var orientationA = bodyA.Orientation;
            var orientationB = bodyB.Orientation;
            var positionA = bodyA.Position;
            var positionB = bodyB.Position;
            if (Jitter2.Collision.NarrowPhase.Collision(in shapeA, in shapeB, in orientationA, in orientationB, in positionA, in positionB,
                    out var onA, out var onB, out var n, out _))
            {
                point = ((onA + onB) * 0.5f).ToNumerics();
                normal = n.ToNumerics();
            }
        }
        // Triggers arrive here with a zero normal, as do solid pairs without a usable one. They
        // get the direction from A's body to B's, or straight up when the two positions coincide.
        if (normal.LengthSquared() < 1e-12f)
        {
            var towards = bodyB.Position.ToNumerics() - bodyA.Position.ToNumerics();
            normal = towards.LengthSquared() > 1e-12f ? Vector3.Normalize(towards) : Vector3.UnitY;
        }
        _events.Add(new ContactEvent(a, b, point, normal, bodyA.Velocity.ToNumerics(), bodyB.Velocity.ToNumerics(), trigger));
    }

    // After the step, so that callbacks may change the world freely.
    private void DeliverContacts()
    {
        try
        {
            // Count is read on each pass, so an event queued by a callback is delivered in this
            // same loop.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (e.Trigger)
                {
                    DeliverTrigger(e.A, e.B);
                    DeliverTrigger(e.B, e.A);
                }
                else
                {
                    // The stored normal points from A to B, so each receiver gets one pointing
                    // towards itself. The velocity is the other's minus the receiver's: if A falls
                    // at (0, -5, 0) onto a still B, A is told (0, 5, 0) and B (0, -5, 0).
                    DeliverCollision(e.A, e.B, e.Point, -e.Normal, e.VelocityB - e.VelocityA);
                    DeliverCollision(e.B, e.A, e.Point, e.Normal, e.VelocityA - e.VelocityB);
                }
            }
        }
        finally
        {
            // Cleared even when a callback's exception escapes, so no event is delivered twice;
            // those not yet reached are dropped.
            _events.Clear();
        }
    }

    // To the receiver's object and, when another object holds its body, to that one too.
    private void DeliverCollision(Collider receiver, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        // Passed by reference so that the collider's object and its body's object share one
        // Collision.
        Collision? collision = null;
        var own = receiver.GameObject;
        DeliverCollision(own, ref collision, other, point, normal, relativeVelocity);
        var holder = receiver.Body?.GameObject;
        if (holder is not null && !ReferenceEquals(holder, own)) DeliverCollision(holder, ref collision, other, point, normal, relativeVelocity);
    }

    private void DeliverCollision(GameObject target, ref Collision? collision, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        if (!Gather(target, Callbacks.OnCollisionEnter)) return;
        // Made only when someone listens, so unheard contacts cost nothing.
        collision ??= new Collision(other, point, normal, relativeVelocity) { Rigidbody = other.Body };
        for (var i = 0; i < _recipients.Count; i++) _recipients[i].CallCollisionEnter(collision);
        _recipients.Clear();
    }

    private void DeliverTrigger(Collider receiver, Collider other)
    {
        var own = receiver.GameObject;
        DeliverTrigger(own, other);
        var holder = receiver.Body?.GameObject;
        if (holder is not null && !ReferenceEquals(holder, own)) DeliverTrigger(holder, other);
    }

    private void DeliverTrigger(GameObject target, Collider other)
    {
        if (!Gather(target, Callbacks.OnTriggerEnter)) return;
        for (var i = 0; i < _recipients.Count; i++) _recipients[i].CallTriggerEnter(other);
        _recipients.Clear();
    }

    // A snapshot of the listeners: a callback may add or remove components.
    private bool Gather(GameObject target, Callbacks callback)
    {
        _recipients.Clear();
        // An earlier callback may have destroyed this target, so it is checked just before its
        // listeners are gathered.
        if (target.IsDestroyed) return false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour && (behaviour.Overrides & callback) != 0)
                _recipients.Add(behaviour);
        return _recipients.Count > 0;
    }
}
