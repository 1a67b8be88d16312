using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>The six planes bounding what a camera sees, taken from its view-projection matrix (row vectors, OpenGL depth).</summary>
internal readonly struct ViewFrustum
{
    private readonly System.Numerics.Plane _left, _right, _bottom, _top, _near, _far;

    public ViewFrustum(in Matrix4x4 viewProjection)
    {
        // With row vectors, clip coordinate i is the dot of (x, y, z, 1) with column i; inside is
        // -w ≤ x, y, z ≤ w.
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(w + x);
        _right = Normalized(w - x);
        _bottom = Normalized(w + y);
        _top = Normalized(w - y);
        _near = Normalized(w + z);
        _far = Normalized(w - z);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius) =>
        Distance(_left, centre) >= -radius && Distance(_right, centre) >= -radius &&
        Distance(_bottom, centre) >= -radius && Distance(_top, centre) >= -radius &&
        Distance(_near, centre) >= -radius && Distance(_far, centre) >= -radius;

    private static float Distance(in System.Numerics.Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    private static System.Numerics.Plane Normalized(Vector4 v) => System.Numerics.Plane.Normalize(new System.Numerics.Plane(v.X, v.Y, v.Z, v.W));
}
