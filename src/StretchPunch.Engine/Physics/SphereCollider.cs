using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>A sphere collider; the radius scales with the largest axis of the transform's lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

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

    /// <inheritdoc/>
    public override ColliderShape ShapeKind => ColliderShape.Sphere;

    internal override ShapeGeometry LocalGeometry(Vector3 lossyScale)
    {
        var scale = SafeScale(lossyScale);
        var radius = SafeSize(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        return new ShapeGeometry(ColliderShape.Sphere, new Vector3(radius, 0, 0), Center * lossyScale, Quaternion.Identity);
    }
}
