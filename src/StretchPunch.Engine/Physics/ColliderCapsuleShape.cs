using Jitter2.Collision.Shapes;

namespace StretchPunch.Engine;

/// <summary>A capsule along its body's Y axis at the body's origin, owned by a collider.</summary>
internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; set; } = collider;
}
