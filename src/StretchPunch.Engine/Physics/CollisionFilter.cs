using Jitter2.Collision;

namespace StretchPunch.Engine;

/// <summary>
/// Decides which shape pairs the simulation tests: the layer matrix, joint partners and ignored
/// pairs. Jitter calls it on worker threads during a step, when nothing else changes the world,
/// so it only reads.
/// </summary>
internal sealed class CollisionFilter(LayerTable layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape shapeA || proxyB is not IColliderShape shapeB) return true;
        var a = shapeA.Collider;
        var b = shapeB.Collider;
        // Triggers push nothing, and pairs without a dynamic side get no response from the
        // simulation: the world's own overlap queries report both.
        if (a.IsTrigger || b.IsTrigger) return false;
        if (a.Body is not { IsKinematic: false } && b.Body is not { IsKinematic: false }) return false;
        return Allows(a, b);
    }

    /// <summary>True when the layers collide, the bodies are not joint partners and the pair is not ignored.</summary>
    public bool Allows(Collider a, Collider b)
    {
        if (!layers.Collides(a.GameObject.Layer, b.GameObject.Layer)) return false;
        if (a.Body is { } bodyA && b.Body is { } bodyB && bodyA.IsJointPartner(bodyB)) return false;
        // Usually both lists are short or empty; a clone may carry one side only, so both are asked.
        var (first, second) = a.IgnoredCount <= b.IgnoredCount ? (a, b) : (b, a);
        return !first.IgnoresCollisionWith(second) && !second.IgnoresCollisionWith(first);
    }
}
