using Jitter2.Collision;

namespace StretchPunch.Engine;

public sealed partial class PhysicsWorld
{
    // Created once; the mask of the cast in progress lives in a field, so casting allocates nothing.
    private readonly DynamicTree.RayCastFilterPre _rayPreFilter;
    private int _rayMask;

    /// <summary>
    /// The nearest collider the ray meets within <paramref name="maxDistance"/> metres on the layers
    /// of <paramref name="layerMask"/>. Bodies are where the last fixed step left them; pending
    /// changes and static colliders are brought up to date first. Main thread, between steps.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!(maxDistance > 0)) return false;
        SyncForQuery();
        _rayMask = layerMask;
        var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(ray.Origin.ToJitter(), ray.Direction.ToJitter(), limit, _rayPreFilter, null,
                out var proxy, out var normal, out var lambda))
            return false;
        var collider = ((IColliderShape)proxy!).Collider;
        var n = normal.ToNumerics();
        hit = new RaycastHit(ray.GetPoint(lambda), n.LengthSquared() > 0 ? System.Numerics.Vector3.Normalize(n) : -ray.Direction, lambda, collider);
        return true;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Collider: var collider } &&
        (_rayMask & (1 << collider.GameObject.Layer)) != 0 &&
        (QueriesHitTriggers || !collider.IsTrigger);

    /// <summary>Makes the pair of colliders pass through each other (or collide again); ends any contact they have now. Main thread.</summary>
    internal void SetIgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (ignore && a.Shape is { } shapeA && b.Shape is { } shapeB)
        {
            if (_world.GetArbiter(shapeA.ShapeId, shapeB.ShapeId, out var arbiter) ||
                _world.GetArbiter(shapeB.ShapeId, shapeA.ShapeId, out arbiter))
                _world.Remove(arbiter);
            ForgetOverlap(a, b);
        }
        a.SetIgnoreCollision(b, ignore);
        b.SetIgnoreCollision(a, ignore);
    }
}
