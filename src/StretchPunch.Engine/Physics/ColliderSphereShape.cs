using Jitter2.Collision.Shapes;

namespace StretchPunch.Engine;

/// <summary>A sphere at its body's origin, owned by a collider.</summary>
internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; set; } = collider;
}
