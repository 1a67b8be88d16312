using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// A capsule collider along local X, Y or Z (<see cref="Direction"/>). The height scales with that
/// axis of the transform's lossy scale, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    // The capsule primitive lies along Y; these turn Y onto X and onto Z.
    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>The radius in unscaled metres.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>The total height including both caps, in unscaled metres; never less than the diameter.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 for X, 1 for Y, 2 for Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            _direction = value;
            MarkGeometryDirty();
        }
    }

    /// <inheritdoc/>
    public override ColliderShape ShapeKind => ColliderShape.Capsule;

    internal override ShapeGeometry LocalGeometry(Vector3 lossyScale)
    {
        var scale = SafeScale(lossyScale);
        var (along, across, rotation) = _direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z), YToX),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y), YToZ),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };
        var radius = SafeSize(_radius * across);
        var height = MathF.Max(MathF.Abs(_height) * along, 2 * radius);
        return new ShapeGeometry(ColliderShape.Capsule, new Vector3(radius, height - 2 * radius, 0), Center * lossyScale, rotation);
    }
}
