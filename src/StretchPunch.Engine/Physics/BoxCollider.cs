using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>A box collider: <see cref="Size"/> full extents in local axes, times the transform's lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along local X, Y and Z, in unscaled metres.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkGeometryDirty();
        }
    }

    /// <inheritdoc/>
    public override ColliderShape ShapeKind => ColliderShape.Box;

    internal override ShapeGeometry LocalGeometry(Vector3 lossyScale)
    {
        var scale = SafeScale(lossyScale);
        var size = Vector3.Max(Vector3.Abs(_size) * scale, new Vector3(1e-4f));
        return new ShapeGeometry(ColliderShape.Box, size, Center * lossyScale, Quaternion.Identity);
    }
}
