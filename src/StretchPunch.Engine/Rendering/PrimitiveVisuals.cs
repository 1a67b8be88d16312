using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Adds renderers that show a box, sphere or capsule of a given size on an object, without
/// changing its transform: the visual counterpart of a collider of the same size. Main thread.
/// </summary>
public static class PrimitiveVisuals
{
    // Capsules of one proportion share a mesh; keyed by radius and height in millimetres. Shared by
    // every runtime of the process, which may run side by side.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int, int), Mesh> Capsules = new();

    /// <summary>A box <paramref name="size"/> metres across (local axes), centred at <paramref name="centre"/> in local space.</summary>
    public static MeshRenderer AddBox(GameObject target, Vector3 size, Color color, Vector3 centre = default)
    {
        var renderer = Add(target, PrimitiveShape.Box, color, centre);
        renderer.LocalScale = size;
        return renderer;
    }

    /// <summary>A sphere of <paramref name="radius"/> metres centred at <paramref name="centre"/> in local space.</summary>
    public static MeshRenderer AddSphere(GameObject target, float radius, Color color, Vector3 centre = default)
    {
        var renderer = Add(target, PrimitiveShape.Sphere, color, centre);
        renderer.LocalScale = new Vector3(radius * 2f);
        return renderer;
    }

    /// <summary>
    /// A capsule of <paramref name="radius"/> metres and <paramref name="height"/> metres from tip to
    /// tip (at least twice the radius) along <paramref name="axis"/> in local space (+Y when zero),
    /// centred at <paramref name="centre"/>. The caps stay round whatever the proportions.
    /// </summary>
    public static MeshRenderer AddCapsule(GameObject target, float radius, float height, Color color, Vector3 axis = default, Vector3 centre = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        height = MathF.Max(height, radius * 2f);
        var renderer = Add(target, PrimitiveShape.Capsule, color, centre);
        var key = ((int)MathF.Round(radius * 1000f), (int)MathF.Round(height * 1000f));
        renderer.Mesh = Capsules.GetOrAdd(key, static k => PrimitiveMeshes.Capsule(k.Item1 / 1000f, k.Item2 / 1000f));
        renderer.LocalRotation = FromUp(axis);
        return renderer;
    }

    private static MeshRenderer Add(GameObject target, PrimitiveShape shape, Color color, Vector3 centre)
    {
        ArgumentNullException.ThrowIfNull(target);
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.SetPrimitive(shape);
        renderer.Color = color;
        renderer.LocalOffset = centre;
        return renderer;
    }

    // The rotation that turns +Y onto the axis.
    private static Quaternion FromUp(Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var to = Vector3.Normalize(axis);
        var dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to)), MathF.Acos(dot));
    }
}
