namespace StretchPunch.Engine;

/// <summary>A Jitter shape that knows the collider it simulates, so filters and queries reach it without a lookup.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
