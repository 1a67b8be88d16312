using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Scenes.Art;

/// <summary>
/// Meshes the engine's primitives lack, built once a run and shared: a ring for crosshairs, a cone for
/// spikes and a toothed disc for saws. Few facets, since the software renderer pays per vertex.
/// </summary>
internal static class LowPolyMeshes
{
    private static SharedAssets Shared => GameContext.Current.Assets;

    /// <summary>A flat ring in the XY plane facing −Z and +Z: outer radius 0.5, inner 0.36, 0.06 thick.</summary>
    public static Mesh Ring => Shared.Ring ??= BuildRing(0.5f, 0.36f, 0.03f, 20);

    /// <summary>A cone along +Y: base radius 0.5 at y = 0, tip at y = 1.</summary>
    public static Mesh Cone => Shared.Cone ??= BuildCone(0.5f, 1f, 8);

    /// <summary>A disc in the XY plane with teeth on its rim: radius 0.5 to the tooth tips, 0.05 thick.</summary>
    public static Mesh SawBlade => Shared.SawBlade ??= BuildSawBlade(0.5f, 0.4f, 0.025f, 14);

    private static Mesh BuildRing(float outer, float inner, float halfDepth, int segments)
    {
        var b = new MeshBuilder();
        var front = new Vector3(0, 0, -halfDepth);
        var back = new Vector3(0, 0, halfDepth);
        for (var i = 0; i < segments; i++)
        {
            var d0 = Direction(i, segments);
            var d1 = Direction(i + 1, segments);
            // Faces towards −Z (the camera side) and +Z, then the rims.
            b.Quad(d0 * outer + front, d0 * inner + front, d1 * inner + front, d1 * outer + front);
            b.Quad(d0 * outer + back, d1 * outer + back, d1 * inner + back, d0 * inner + back);
            b.Quad(d0 * outer + back, d0 * outer + front, d1 * outer + front, d1 * outer + back);
            b.Quad(d0 * inner + front, d0 * inner + back, d1 * inner + back, d1 * inner + front);
        }
        return b.ToMesh("Ring");
    }

    private static Mesh BuildCone(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        var tip = new Vector3(0, height, 0);
        for (var i = 0; i < segments; i++)
        {
            var p0 = Flat(i, segments) * radius;
            var p1 = Flat(i + 1, segments) * radius;
            b.Triangle(p0, tip, p1);
            b.Triangle(p0, p1, Vector3.Zero);
        }
        return b.ToMesh("Cone");
    }

    private static Mesh BuildSawBlade(float tipRadius, float rootRadius, float halfDepth, int teeth)
    {
        var b = new MeshBuilder();
        var front = new Vector3(0, 0, -halfDepth);
        var back = new Vector3(0, 0, halfDepth);
        // Each tooth: from the root circle up to a tip leaning forward, back down to the root.
        var points = teeth * 2;
        for (var i = 0; i < points; i++)
        {
            var r0 = i % 2 == 0 ? rootRadius : tipRadius;
            var r1 = i % 2 == 0 ? tipRadius : rootRadius;
            var p0 = Direction(i, points) * r0;
            var p1 = Direction(i + 1, points) * r1;
            b.Triangle(front, p1 + front, p0 + front);
            b.Triangle(back, p0 + back, p1 + back);
            b.Quad(p0 + back, p0 + front, p1 + front, p1 + back);
        }
        return b.ToMesh("SawBlade");
    }

    // Unit directions round the Z axis (in XY), counter-clockwise seen from −Z.
    private static Vector3 Direction(int i, int count)
    {
        var angle = i * MathF.Tau / count;
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
    }

    // Unit directions round the Y axis (in XZ).
    private static Vector3 Flat(int i, int count)
    {
        var angle = i * MathF.Tau / count;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }
}
