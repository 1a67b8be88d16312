namespace StretchPunch.Engine;

/// <summary>A Jitter shape that knows the collider it simulates, so filters and queries reach it without a lookup.</summary>
internal interface IColliderShape
{
    /// <summary>The owner; a spare shape handed to another collider changes owner between steps.</summary>
    Collider Collider { get; set; }
}
