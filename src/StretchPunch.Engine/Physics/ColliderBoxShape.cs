using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StretchPunch.Engine;

/// <summary>A box at its body's origin, owned by a collider.</summary>
internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; set; } = collider;
}
