namespace StretchPunch.Engine;

/// <summary>The primitive a collider simulates.</summary>
public enum ColliderShape
{
    /// <summary>A box (<see cref="BoxCollider"/>).</summary>
    Box,

    /// <summary>A sphere (<see cref="SphereCollider"/>).</summary>
    Sphere,

    /// <summary>A capsule (<see cref="CapsuleCollider"/>).</summary>
    Capsule,
}
