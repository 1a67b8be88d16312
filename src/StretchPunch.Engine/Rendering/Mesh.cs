using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Indexed triangles with a normal per vertex, in the object's local space (metres). A mesh is a
/// shared asset: many renderers draw the same one, and cloning a renderer keeps the reference.
/// The display uploads it on first draw; do not change the arrays afterwards. Main thread.
/// </summary>
public sealed class Mesh
{
    private static Mesh?[]? _primitives;
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly ushort[] _indices;

    /// <summary>
    /// Creates a mesh. <paramref name="normals"/> has one unit normal per position;
    /// <paramref name="indices"/> holds three vertex indices per triangle, in the order that shows
    /// counter-clockwise on screen (y up) while the front faces the camera; back faces are not drawn.
    /// </summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length) throw new ArgumentException("one normal per position is needed", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in threes", nameof(indices));
        foreach (var index in indices)
            if (index >= positions.Length) throw new ArgumentException($"index {index} is beyond the {positions.Length} vertices", nameof(indices));
        Name = name;
        (BoundsCentre, BoundsRadius) = Enclose(positions);
        _positions = positions;
        _normals = normals;
        _indices = indices;
    }

    /// <summary>A label for logs.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in local space, metres.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Unit vertex normals in local space.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>The number of vertices.</summary>
    public int VertexCount => _positions.Length;

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The centre of a sphere holding every vertex, in local space.</summary>
    internal Vector3 BoundsCentre { get; }

    /// <summary>The radius of that sphere, metres before scaling.</summary>
    internal float BoundsRadius { get; }

    /// <summary>Coarser versions of a round mesh, finest first; null when it has none.</summary>
    internal DetailLevels? Details { get; set; }

    /// <summary>
    /// For a sphere centred on the origin: its half round +Y, which drawn with +Y turned towards
    /// the viewer covers all that can be seen from outside; null for other meshes.
    /// </summary>
    internal Mesh? FacingCap { get; set; }

    /// <summary>
    /// For a shape of revolution about Y that is the same upside down (a cylinder, a capsule,
    /// centred on the origin): the half of its side round +Z with its whole top end, which, turned
    /// about Y so the eye lies towards +Z and upside down when the eye is below the middle, holds
    /// every face that can be seen; null for other meshes.
    /// </summary>
    internal Mesh? FacingSide { get; set; }

    /// <summary>
    /// For a box centred on the origin: its three faces round the +X +Y +Z corner. Mirrored in its
    /// middle planes so that the corner points at the eye, it shows every face that can be seen;
    /// since an odd number of mirrors would turn its faces inside out, <see cref="FarCorner"/>
    /// takes those cases. Null for other meshes.
    /// </summary>
    internal Mesh? NearCorner { get; set; }

    /// <summary>For a box centred on the origin: its three faces round the -X -Y -Z corner; null for other meshes.</summary>
    internal Mesh? FarCorner { get; set; }

    // The display that uploaded this mesh and its slot there; a new display uploads again.
    internal object? GpuOwner;
    internal int GpuSlot = -1;

    /// <summary>The shared low-poly mesh of <paramref name="shape"/>, built on first use. Main thread.</summary>
    public static Mesh GetPrimitive(PrimitiveShape shape)
    {
        var all = _primitives ??= new Mesh?[Enum.GetValues<PrimitiveShape>().Length];
        return all[(int)shape] ??= PrimitiveMeshes.Build(shape);
    }

    // The box's centre and the farthest vertex from it: not the smallest sphere, but close for the
    // symmetric shapes drawn here and found in one pass.
    private static (Vector3 Centre, float Radius) Enclose(Vector3[] positions)
    {
        if (positions.Length == 0) return (Vector3.Zero, 0f);
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) * 0.5f;
        var farthest = 0f;
        foreach (var p in positions) farthest = MathF.Max(farthest, Vector3.DistanceSquared(p, centre));
        return (centre, MathF.Sqrt(farthest));
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
