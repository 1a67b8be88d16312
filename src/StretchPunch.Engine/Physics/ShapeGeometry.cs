using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// The simulated size and placement of one collider in its body's frame, in metres.
/// Box: <see cref="Size"/> is the full extents. Sphere: <c>Size.X</c> is the radius. Capsule:
/// <c>Size.X</c> is the radius and <c>Size.Y</c> the length of the straight part along the
/// capsule's own Y axis, which <see cref="Rotation"/> turns onto the chosen direction.
/// </summary>
internal readonly struct ShapeGeometry
{
    private const float Tolerance = 1e-5f;
    // The cosine of half a turn of about 0.05°, as close to one as a float tells apart.
    private const float SameTurn = 0.9999999f;

    public ShapeGeometry(ColliderShape kind, Vector3 size, Vector3 offset, Quaternion rotation)
    {
        Kind = kind;
        Size = size;
        Offset = offset;
        Rotation = rotation;
    }

    public ColliderShape Kind { get; }

    public Vector3 Size { get; }

    public Vector3 Offset { get; }

    public Quaternion Rotation { get; }

    /// <summary>True when the primitive sits at the body's origin unturned, so it needs no transformed wrapper.</summary>
    public bool IsIdentity => Offset == Vector3.Zero && Rotation == Quaternion.Identity;

    public ShapeGeometry Placed(Vector3 offset, Quaternion rotation) => new(Kind, Size, offset, rotation);

    // Float noise from recomputing a pose must not rebuild a shape every step.
    public bool NearlyEquals(in ShapeGeometry other) =>
        Kind == other.Kind &&
        Near(Size, other.Size) &&
        Near(Offset, other.Offset) &&
        MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) >= SameTurn;

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= Tolerance * Tolerance;
}
