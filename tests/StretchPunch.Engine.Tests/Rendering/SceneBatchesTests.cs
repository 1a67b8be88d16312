/*
 * Checks what SceneBatches gathers for one frame: which renderers are drawn, with which mesh,
 * matrix and colour, and how much detail. The constructor sets up a headless display and a camera;
 * each test then places renderers, calls the Collect helper and reads Active, Triangles or Culled
 * from the shared _batches. Where only part of a round mesh or a box is drawn, the tests invert
 * the batch's matrix and walk the whole mesh, to prove that the part holds whatever the eye can
 * see. Results must be read before the next Collect, which replaces them.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Rendering;

public sealed class SceneBatchesTests : IDisposable
{
    /// <summary>
    /// The same height serves the display, the projection's aspect and the pixel height given to
    /// Collect; if they differed, detail would be chosen for another picture than the one
    /// projected.
    /// </summary>
    private const int ViewHeight = 960;
    private readonly TestRuntime _engine = new();
    private readonly RenderModule _render;
    private readonly Camera _camera;
    private readonly Matrix4x4 _projection;
    private readonly SceneBatches _batches = new();

    /// <summary>
    /// Objects are made without naming a runtime, so _engine must exist first, which its field
    /// initialiser ensures. The projection is taken once from the camera's field of view and clip
    /// planes, so a test that changed those would have to compute it anew.
    /// </summary>
    public SceneBatchesTests()
    {
        _render = HeadlessDisplay.Install(_engine.Runtime, 540, ViewHeight).Render;
        _camera = new GameObject("camera").AddComponent<Camera>();
        _projection = Camera.CreateProjection(_camera.FieldOfView, 540f / ViewHeight, _camera.NearClipPlane, _camera.FarClipPlane);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Collect_CopiesOfOneMesh_OneBatchWithEachCopysMatrixAndColour()
    {
        // Planes, since they are drawn as they are, not turned or mirrored towards the eye.
        var red = Plane(new Vector3(-1, 0, 6), Color.Red);
        var blue = Plane(new Vector3(1, 0, 7), Color.Blue);
        var sphere = PrimitiveVisuals.AddSphere(new GameObject("ball"), 0.5f, Color.White);
        sphere.Transform.Position = new Vector3(0, 1, 6);

        Collect();

        Assert.Equal(2, _batches.Active.Count);
        var planes = Assert.Single(_batches.Active, b => b.Mesh == Mesh.GetPrimitive(PrimitiveShape.Plane));
        Assert.Equal(2, planes.Count);
        Assert.Equal(Floats(red), planes.Data[..InstanceBatch.FloatsPerInstance].ToArray());
        Assert.Equal(Floats(blue), planes.Data[InstanceBatch.FloatsPerInstance..].ToArray());
        // Two planes of two triangles give 4, and the sphere adds those of the mesh chosen for it,
        // not of its full mesh. Index 1 relies on the planes' batch coming first.
        Assert.Equal(2 * 2 + _batches.Active[1].Mesh.TriangleCount, _batches.Triangles);
    }

    // Turned or square, so that the eye lies across an even and an odd number of the box's middle planes.
    public static TheoryData<string, Vector3, Vector3, bool> BoxViews => new()
    {
        { "ahead", new Vector3(0, 0, 8), Vector3.One, true },
        { "up to the right", new Vector3(1.5f, 1f, 5f), Vector3.One, true },
        { "up to the right, square", new Vector3(1.5f, 1f, 5f), Vector3.One, false },
        { "up to the left, square", new Vector3(-1.5f, 1f, 5f), Vector3.One, false },
        { "down to the left, stretched", new Vector3(-2f, -1.5f, 6f), new Vector3(3f, 0.2f, 1.5f), true },
        { "a floor seen from above", new Vector3(0, -2f, 30f), new Vector3(200f, 1f, 200f), false },
    };

    // The mirrored corner must hold every face of the whole box, mirrored the same way, that faces
    // the eye, and keep each face's winding (a front face still arrives counter-clockwise).
    [Theory]
    [MemberData(nameof(BoxViews))]
    public void Collect_Box_CornerMirroredToHoldAllItsFrontFaces(string where, Vector3 position, Vector3 stretch, bool turned)
    {
        var box = Box(position, Color.White);
        if (turned) box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f);
        box.LocalScale = stretch;

        Collect();

        var batch = Assert.Single(_batches.Active);
        var whole = Mesh.GetPrimitive(PrimitiveShape.Box);
        Assert.True(batch.Mesh == whole.NearCorner || batch.Mesh == whole.FarCorner, where);
        // The first 16 floats of a copy are its matrix, row by row, so they read back as a
        // Matrix4x4.
        var meshToWorld = MemoryMarshal.Cast<float, Matrix4x4>(batch.Data[..16])[0];
        // Comparisons bind tighter than ==, so this compares two signs. Each mirrored axis negates
        // the determinant: a scale of (-1, 1, 1) gives -1, (-1, -1, 1) gives 1. An odd number of
        // mirrors would reverse the winding and must not reach the matrix.
        Assert.True(meshToWorld.GetDeterminant() > 0f == box.LocalToWorldMatrix.GetDeterminant() > 0f, $"{where}: the mirrors turned the faces inside out");
        Assert.True(Matrix4x4.Invert(meshToWorld, out var worldToMesh), where);
        var eye = Vector3.Transform(_camera.Transform.Position, worldToMesh);
        var drawn = new HashSet<(Vector3, Vector3, Vector3)>();
        for (var t = 0; t < batch.Mesh.TriangleCount; t++) drawn.Add(Corners(batch.Mesh, t));
        var facing = 0;
        for (var t = 0; t < whole.TriangleCount; t++)
        {
            var normal = whole.Normals[whole.Indices[3 * t]];
            // Skips faces turned away or seen edge-on, with a little slack for rounding. A box's
            // faces are flat, so the normal of a triangle's first corner serves for the whole
            // triangle.
            if (Vector3.Dot(normal, eye - whole.Positions[whole.Indices[3 * t]]) <= 1e-4f) continue;
            facing++;
            Assert.True(drawn.Contains(Corners(whole, t)), $"{where}: front face {t} is missing from the mirrored corner");
        }
        // An eye outside a box sees one to three faces of two triangles each. The floor is the low
        // end: mirrors aside, the eye stands at (0, 2, -0.15) in its unstretched space, above the
        // top at 0.5 but between the sides, so only 2 triangles face it.
        Assert.InRange(facing, 2, 6);
        Assert.Equal(6, batch.Mesh.TriangleCount);
    }

    /// <summary>
    /// In the last row the box is 8 wide about x = -9 and so reaches from -13 to -5; a test of the
    /// centre alone would drop it.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Placements => new()
    {
        { "ahead", new Vector3(0, 0, 8), 1f, true },
        { "behind the camera", new Vector3(0, 0, -8), 1f, false },
        { "far to the left", new Vector3(-40, 0, 8), 1f, false },
        { "above the view", new Vector3(0, 30, 8), 1f, false },
        { "beyond the far plane", new Vector3(0, 0, 5000), 1f, false },
        { "centre outside, edge inside", new Vector3(-9, 0, 8), 8f, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Collect_RendererPlaced_DrawnOnlyWhenItsBoundsReachTheView(string where, Vector3 position, float size, bool drawn)
    {
        var box = Box(position, Color.White);
        box.LocalScale = new Vector3(size);

        Collect();

        Assert.True(drawn == (_batches.Active.Count == 1), where);
        Assert.Equal(drawn ? 0 : 1, _batches.Culled);
    }

    [Fact]
    public void Collect_SphereMovingAway_CoarserMeshesFromFinestToCoarsest()
    {
        var sphere = PrimitiveVisuals.AddSphere(new GameObject("ball"), 0.5f, Color.White);
        var counts = new List<int>();
        foreach (var depth in (ReadOnlySpan<float>)[2f, 10f, 25f, 60f, 150f, 400f])
        {
            sphere.Transform.Position = new Vector3(0, 0, depth);
            Collect();
            counts.Add(Assert.Single(_batches.Active).Mesh.TriangleCount);
        }

        // At a depth of 2 the finest level is expected, but the eye is outside the sphere, so the
        // triangles are those of its cap and not of the full mesh.
        Assert.Equal(Mesh.GetPrimitive(PrimitiveShape.Sphere).FacingCap!.TriangleCount, counts[0]);
        Assert.True(counts.Zip(counts.Skip(1)).All(pair => pair.Second <= pair.First), string.Join(", ", counts));
        Assert.True(counts[^1] < counts[0] / 8, string.Join(", ", counts));
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    public void Collect_RoundMeshMovingAway_EachSwapDropsTriangles(PrimitiveShape shape)
    {
        // A swap that keeps the triangle count only splits the copies over one more draw call.
        var renderer = new GameObject("round").AddComponent<MeshRenderer>();
        renderer.SetPrimitive(shape);
        var chosen = new List<Mesh>();
        for (var depth = 1.5f; depth < 400f; depth *= 1.05f)
        {
            renderer.Transform.Position = new Vector3(0, 0, depth);
            Collect();
            var mesh = Assert.Single(_batches.Active).Mesh;
            // Only a change of mesh is noted. A mesh that came back after another would be listed
            // twice and fail the falling counts below.
            if (chosen.Count == 0 || chosen[^1] != mesh) chosen.Add(mesh);
        }

        var counts = string.Join(", ", chosen.Select(m => m.TriangleCount));
        // Without a minimum of four meshes, a renderer that never swapped would pass the next
        // check with no pairs to compare.
        Assert.True(chosen.Count >= 4, counts);
        Assert.True(chosen.Zip(chosen.Skip(1)).All(pair => pair.Second.TriangleCount < pair.First.TriangleCount), counts);
    }

    public static TheoryData<string, Vector3, Vector3> SphereViews => new()
    {
        { "ahead", new Vector3(0, 0, 8), Vector3.One },
        { "up to the right, near", new Vector3(0.6f, 1f, 3f), Vector3.One },
        { "down to the left", new Vector3(-1f, -1.5f, 6f), Vector3.One },
        { "stretched, off to the side", new Vector3(1f, 0.5f, 7f), new Vector3(3f, 0.5f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(SphereViews))]
    public void Collect_SphereOutsideTheEye_CapTurnedToHoldAllItsFrontFaces(string where, Vector3 position, Vector3 stretch)
    {
        var sphere = PrimitiveVisuals.AddSphere(new GameObject("ball"), 0.5f, Color.White);
        sphere.Transform.Position = position;
        sphere.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f);
        sphere.LocalScale = stretch;

        Collect();

        var batch = Assert.Single(_batches.Active);
        Assert.Same(Mesh.GetPrimitive(PrimitiveShape.Sphere).FacingCap, batch.Mesh);
        var meshToWorld = MemoryMarshal.Cast<float, Matrix4x4>(batch.Data[..16])[0];
        // The drawn surface is the sphere's own: each of the cap's vertices lies on it.
        Assert.True(Matrix4x4.Invert(sphere.LocalToWorldMatrix, out var worldToSphere), where);
        foreach (var vertex in batch.Mesh.Positions)
            Assert.Equal(0.5f, Vector3.Transform(Vector3.Transform(vertex, meshToWorld), worldToSphere).Length(), 3);
        // Every point of the whole sphere whose surface faces the eye lies in the cap's half.
        Assert.True(Matrix4x4.Invert(meshToWorld, out var worldToCap), where);
        // Normals need the transposed inverse. With a stretch of (3, 0.5, 1.5) the plain matrix
        // would tilt them off the surface, and the facing test below would pick the wrong
        // vertices.
        var normalToWorld = Matrix4x4.Transpose(worldToSphere);
        var eye = _camera.Transform.Position;
        var whole = Mesh.GetPrimitive(PrimitiveShape.Sphere);
        var facing = 0;
        for (var i = 0; i < whole.VertexCount; i++)
        {
            var world = Vector3.Transform(whole.Positions[i], sphere.LocalToWorldMatrix);
            if (Vector3.Dot(eye - world, Vector3.TransformNormal(whole.Normals[i], normalToWorld)) <= 0f) continue;
            facing++;
            // The cap covers the upper half of its own space, so a visible point must come back
            // with Y above zero, less a small slack for rounding at the rim.
            Assert.True(Vector3.Transform(world, worldToCap).Y > -1e-3f, where);
        }
        Assert.True(facing > whole.VertexCount / 4, where);
    }

    public static TheoryData<string, PrimitiveShape, Vector3, Vector3> SideViews => new()
    {
        { "cylinder ahead", PrimitiveShape.Cylinder, new Vector3(0, 0, 8), Vector3.One },
        { "cylinder, looking down on its top", PrimitiveShape.Cylinder, new Vector3(0.3f, -4f, 5f), Vector3.One },
        { "flat disc from below, stretched", PrimitiveShape.Cylinder, new Vector3(-1f, 3f, 6f), new Vector3(3f, 0.01f, 1.5f) },
        { "capsule beside", PrimitiveShape.Capsule, new Vector3(1f, 0.5f, 4f), Vector3.One },
        { "capsule high up, far", PrimitiveShape.Capsule, new Vector3(0.5f, 4f, 9f), Vector3.One },
        { "capsule stretched, near", PrimitiveShape.Capsule, new Vector3(-0.8f, -0.6f, 2.5f), new Vector3(1.5f, 0.7f, 1f) },
    };

    // The turned half must hold every face of the whole mesh, turned the same way, that faces the eye.
    [Theory]
    [MemberData(nameof(SideViews))]
    public void Collect_CylinderOrCapsule_HalfTurnedToHoldAllItsFrontFaces(string where, PrimitiveShape shape, Vector3 position, Vector3 stretch)
    {
        var renderer = PrimitiveVisuals.AddBox(new GameObject("round"), Vector3.One, Color.White);
        renderer.SetPrimitive(shape);
        renderer.Transform.Position = position;
        renderer.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f);
        renderer.LocalScale = stretch;

        Collect();

        var batch = Assert.Single(_batches.Active);
        // The level depends on the size on screen, so the test looks for the one whose half was
        // drawn and compares with that level's whole mesh; another level's faces would have other
        // corners.
        var whole = DetailLevelProbe.AllLevels(renderer.Mesh!).FirstOrDefault(level => level.FacingSide == batch.Mesh);
        Assert.True(whole is not null, $"{where}: {batch.Mesh} is no detail level's half");
        var meshToWorld = MemoryMarshal.Cast<float, Matrix4x4>(batch.Data[..16])[0];
        Assert.True(Matrix4x4.Invert(meshToWorld, out var worldToMesh), where);
        // Which side of a face the eye is on survives any stretch, so it is judged in mesh space.
        var eye = Vector3.Transform(_camera.Transform.Position, worldToMesh);
        var drawn = new HashSet<(Vector3, Vector3, Vector3)>();
        for (var t = 0; t < batch.Mesh.TriangleCount; t++) drawn.Add(Corners(batch.Mesh, t));
        var facing = 0;
        for (var t = 0; t < whole.TriangleCount; t++)
        {
            var (a, b, c) = (whole.Positions[whole.Indices[3 * t]], whole.Positions[whole.Indices[3 * t + 1]], whole.Positions[whole.Indices[3 * t + 2]]);
            // The facets of a round mesh are flat while its vertex normals may lean away from
            // them, so the facet's own normal comes from two edges.
            var normal = Vector3.Cross(b - a, c - a);
            // A triangle without area has no direction; normalising its zero normal would give
            // NaN.
            if (normal.LengthSquared() < 1e-12f) continue;
            normal = Vector3.Normalize(normal);
            if (Vector3.Dot(normal, whole.Normals[whole.Indices[3 * t]]) < 0) normal = -normal;
            // Both vectors have length 1, so the bound is the sine of the eye's angle above the
            // facet's plane, about 0.06 degrees. Facets nearer to edge-on are skipped because
            // rounding could decide them either way.
            if (Vector3.Dot(normal, Vector3.Normalize(eye - a)) < 1e-3f) continue;
            facing++;
            Assert.True(drawn.Contains(Corners(whole, t)), $"{where}: front face {t} of {whole} is missing from the half");
        }
        Assert.True(facing > 0, where);
        // Drawing the whole mesh would satisfy the face check too; this bound rules it out.
        Assert.True(batch.Mesh.TriangleCount < whole.TriangleCount * 3 / 4, where);
    }

    /// <summary>
    /// The sphere stays at the camera's place and the scale of 20 makes its radius 10, so its
    /// surface lies all round the eye and no half could hold it.
    /// </summary>
    [Fact]
    public void Collect_EyeInsideASphere_WholeSphereDrawn()
    {
        var sphere = PrimitiveVisuals.AddSphere(new GameObject("dome"), 0.5f, Color.White);
        sphere.LocalScale = new Vector3(20f);

        Collect();

        Assert.Same(Mesh.GetPrimitive(PrimitiveShape.Sphere), Assert.Single(_batches.Active).Mesh);
    }

    [Fact]
    public void Collect_ThinLongCapsule_DetailFollowsItsRadiusNotItsLength()
    {
        // A limb 2 m long but 2 cm thick, 20 m away, is a hairline a pixel wide.
        var limb = PrimitiveVisuals.AddCapsule(new GameObject("limb"), 0.01f, 2f, Color.White);
        limb.Transform.Position = new Vector3(0, 0, 20);

        Collect();

        Assert.True(Assert.Single(_batches.Active).Mesh.TriangleCount < limb.Mesh!.TriangleCount / 4);
    }

    // A looser outline tolerance draws a round mesh as the mesh of a smaller one, never a finer one.
    [Theory]
    [InlineData(8f)]
    [InlineData(20f)]
    [InlineData(40f)]
    public void Collect_SphereWithLooserOutlineTolerance_CoarserMeshAtTheSameSize(float depth)
    {
        var strict = PrimitiveVisuals.AddSphere(new GameObject("strict"), 0.5f, Color.White);
        var soft = PrimitiveVisuals.AddSphere(new GameObject("soft"), 0.5f, Color.White);
        soft.OutlineTolerance = 2f;
        var smaller = PrimitiveVisuals.AddSphere(new GameObject("half the size"), 0.25f, Color.White);
        var counts = new int[3];
        foreach (var (renderer, slot) in (ReadOnlySpan<(MeshRenderer, int)>)[(strict, 0), (soft, 1), (smaller, 2)])
        {
            // The renderers take turns: all are switched off and one on, so that Assert.Single
            // finds just the batch of the one being measured.
            strict.Enabled = soft.Enabled = smaller.Enabled = false;
            renderer.Enabled = true;
            renderer.Transform.Position = new Vector3(0, 0, depth);
            Collect();
            counts[slot] = Assert.Single(_batches.Active).Mesh.TriangleCount;
        }

        // Twice the tolerance is the test of a sphere half the size on screen.
        Assert.Equal(counts[2], counts[1]);
        Assert.True(counts[1] < counts[0], string.Join(", ", counts));
    }

    [Fact]
    public void Collect_SteadyScene_AllocatesNothingAfterItsFirstFrame()
    {
        for (var i = 0; i < 40; i++) Box(new Vector3(i % 5 - 2, i / 5 - 4, 12), Color.Green);
        for (var i = 0; i < 10; i++) PrimitiveVisuals.AddSphere(new GameObject("ball"), 0.3f, Color.White).Transform.Position = new Vector3(i - 5, 2, 10 + i);
        // The first Collect may allocate while its buffers grow to this scene; only a repeat with
        // nothing changed must be free of it.
        Collect();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    // A triangle's corners, rounded and in a fixed order, to find the same face in another mesh.
    private static (Vector3, Vector3, Vector3) Corners(Mesh mesh, int triangle)
    {
        Span<Vector3> corners = stackalloc Vector3[3];
        for (var k = 0; k < 3; k++)
        {
            var p = mesh.Positions[mesh.Indices[3 * triangle + k]];
            // Rounding comes before sorting: if two corners share an X but for noise, the raw
            // values could sort differently in the two meshes, and one face would give two keys.
            corners[k] = new Vector3(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
        }
        // Sorted by X, then Y, then Z, so (1,0,0), (0,0,0), (0,1,0) becomes (0,0,0), (0,1,0),
        // (1,0,0). The starting corner and the winding drop out of the key, which is why the box
        // test checks the determinant separately.
        corners.Sort(static (u, v) => u.X != v.X ? u.X.CompareTo(v.X) : u.Y != v.Y ? u.Y.CompareTo(v.Y) : u.Z.CompareTo(v.Z));
        return (corners[0], corners[1], corners[2]);
    }

    private static MeshRenderer Plane(Vector3 position, Color color)
    {
        var plane = PrimitiveVisuals.AddBox(new GameObject("plane"), Vector3.One, color);
        plane.SetPrimitive(PrimitiveShape.Plane);
        plane.Transform.Position = position;
        return plane;
    }

    private MeshRenderer Box(Vector3 position, Color color)
    {
        var box = PrimitiveVisuals.AddBox(new GameObject("box"), Vector3.One, color);
        box.Transform.Position = position;
        return box;
    }

    /// <summary>
    /// The view matrix is read at each call, so a moved camera takes effect. Vectors are rows here,
    /// hence view before projection.
    /// </summary>
    private void Collect() => _batches.Collect(_render.Renderers, _camera, _camera.WorldToCameraMatrix * _projection, ViewHeight);

    /// <summary>
    /// The expected layout of one copy: 16 matrix values row by row, then red, green, blue and a
    /// fixed 1 that does not come from the renderer, 20 floats in all.
    /// </summary>
    private static float[] Floats(MeshRenderer renderer)
    {
        var m = renderer.LocalToWorldMatrix;
        var c = renderer.Color;
        return [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44, c.R, c.G, c.B, 1f];
    }
}
