using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StretchPunch.Engine;

/// <summary>A primitive moved and turned within its body's frame (an offset centre, a child object, a capsule direction), owned by a collider.</summary>
internal sealed class ColliderTransformedShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Collider { get; set; } = collider;
}
