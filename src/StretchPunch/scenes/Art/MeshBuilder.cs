using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Art;

/// <summary>Collects flat-shaded triangles for the game's own low-poly meshes (rings, cones, blades).</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ushort> _indices = [];

    /// <summary>
    /// A triangle whose corners run counter-clockwise about its outward side. Each triangle gets its
    /// own vertices, so the faces stay flat and read as facets. The engine's screen is mirrored
    /// against the right-hand rule (+Z forward, +X right), hence the stored order is reversed.
    /// </summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f) return;
        normal = Vector3.Normalize(normal);
        var first = (ushort)_positions.Count;
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        for (var i = 0; i < 3; i++) _normals.Add(normal);
        _indices.Add(first);
        _indices.Add((ushort)(first + 2));
        _indices.Add((ushort)(first + 1));
    }

    /// <summary>A flat quad from corners a, b, c, d counter-clockwise about its outward side.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh ToMesh(string name) => new(name, [.. _positions], [.. _normals], [.. _indices]);
}
