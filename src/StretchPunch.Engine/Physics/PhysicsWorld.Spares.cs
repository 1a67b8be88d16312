using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StretchPunch.Engine;

public sealed partial class PhysicsWorld
{
    // Simulation bodies (with their contact relays) and shapes that removals left behind, handed to
    // the next additions: a level restart removes and adds the same few dozen of each every time.
    // A spare body stays in the simulation static, shapeless and untagged, which costs a step nothing.
    private readonly Stack<(RigidBody Body, ContactRelay Relay)> _spareBodies = new();
    private readonly Stack<RigidBodyShape>[] _spareShapes = [new(), new(), new(), new(), new(), new()];

    private (RigidBody Body, ContactRelay Relay) RentBody(object tag)
    {
        if (!_spareBodies.TryPop(out var spare))
        {
            var created = _world.CreateRigidBody();
            spare = (created, new ContactRelay(this, created));
        }
        spare.Body.Tag = tag;
        return spare;
    }

    private void ReturnBody(RigidBody body, ContactRelay relay)
    {
        Idle(body);
        _spareBodies.Push((body, relay));
    }

    private static void Idle(RigidBody body)
    {
        body.Tag = null;
        if (body.MotionType == MotionType.Static) return;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Static;
    }

    private RigidBodyShape RentShape(Collider collider, in ShapeGeometry geometry)
    {
        if (!_spareShapes[SpareSlot(geometry.Kind, !geometry.IsIdentity)].TryPop(out var shape)) return ShapeFactory.Create(collider, geometry);
        ((IColliderShape)shape).Collider = collider;
        ShapeFactory.Resize(shape, geometry);
        return shape;
    }

    private void ReturnShape(RigidBodyShape shape)
    {
        var transformed = shape as ColliderTransformedShape;
        var kind = (transformed?.OriginalShape ?? shape) switch
        {
            BoxShape => ColliderShape.Box,
            SphereShape => ColliderShape.Sphere,
            _ => ColliderShape.Capsule,
        };
        _spareShapes[SpareSlot(kind, transformed is not null)].Push(shape);
    }

    private static int SpareSlot(ColliderShape kind, bool transformed) => (int)kind * 2 + (transformed ? 1 : 0);
}
