using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>A half-line in world space; the direction is normalised on construction. Distances are metres.</summary>
public readonly struct Ray
{
    /// <summary>Creates a ray from <paramref name="origin"/> along <paramref name="direction"/> (any non-zero length).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 Origin { get; }

    /// <summary>The unit direction of the ray.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <inheritdoc/>
    public override string ToString() => $"Ray(origin {Origin}, direction {Direction})";
}
