/*
 * Checks the geometry of the built-in primitive meshes: triangle winding, closed sphere caps, size
 * and normals. The winding tests project triangles through a real camera's matrices with Ndc, take
 * the sign of their area on screen from SignedScreenArea, and compare it with whether the face is
 * turned towards the eye. The cap test walks through the sphere's detail levels from
 * DetailLevelProbe and counts how many triangles share each edge, using Key to match edges by
 * position. The rim it finds must have as many edges as SegmentsOf counts on the sphere itself.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public PrimitiveMeshTests() => HeadlessDisplay.Install(_engine.Runtime, 540, 960);

    public void Dispose() => _engine.Dispose();

    public static TheoryData<PrimitiveShape, Vector3> Views => new()
    {
        { PrimitiveShape.Box, new Vector3(0.5f, 0.8f, -4f) },
        { PrimitiveShape.Box, new Vector3(-3f, -1.5f, 2.5f) },
        { PrimitiveShape.Sphere, new Vector3(0.3f, 0.6f, -4f) },
        { PrimitiveShape.Capsule, new Vector3(3f, 1f, 2f) },
        { PrimitiveShape.Cylinder, new Vector3(-2f, 4f, -3f) },
        { PrimitiveShape.Plane, new Vector3(1f, 8f, -6f) },
    };

    // The display keeps triangles that arrive counter-clockwise on screen (y up) and culls the rest.
    [Theory]
    [MemberData(nameof(Views))]
    public void Primitive_SeenFromOutside_FrontFacesKeptAndBackFacesCulled(PrimitiveShape shape, Vector3 eye)
    {
        var cameraObject = new GameObject("camera");
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        var mesh = Mesh.GetPrimitive(shape);
        var viewProjection = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        var facing = 0;

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Indices[3 * t], mesh.Indices[3 * t + 1], mesh.Indices[3 * t + 2]);
            var (pa, pb, pc) = (mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]);
            var centre = (pa + pb + pc) / 3f;
            // The face's own plane, turned to the side its vertex normals call outside.
            var normal = Vector3.Normalize(Vector3.Cross(pb - pa, pc - pa));
            // The cross product depends on the index order, which is what is being tested. Taking
            // the side from the vertex normals keeps the expected facing independent of it.
            if (Vector3.Dot(normal, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) < 0) normal = -normal;
            var towardsEye = Vector3.Dot(normal, Vector3.Normalize(eye - centre));
            // Faces seen nearly edge-on have almost no area on screen, so rounding could decide
            // its sign. From the first box view, for example, the eye at x = 0.5 lies in the plane
            // of the +X face.
            if (MathF.Abs(towardsEye) < 0.05f) continue;

            var area = SignedScreenArea(Ndc(pa, viewProjection), Ndc(pb, viewProjection), Ndc(pc, viewProjection));
            // The comparisons bind tighter than ==, so this demands that both are positive or
            // neither is.
            Assert.True(towardsEye > 0 == area > 0, $"{shape} triangle {t}: facing {towardsEye:F2}, screen area {area:F5}");
            if (towardsEye > 0) facing++;
        }
        // Without this the test would pass if the loop skipped all triangles or found none facing
        // the eye.
        Assert.True(facing > 0);
    }

    // Every detail level's cap, seen along its axis from near and far and from well off to the
    // side: all its faces are front faces, none has a hole (each inner edge is shared by exactly two
    // triangles), and its rim, which makes the outline, keeps every segment of its sphere.
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(3f, 2.5f)]
    public void SphereCap_EveryDetailLevel_ClosedFrontFacingAndRimAsFineAsTheSphere(float distance, float sideways)
    {
        var sphere = Mesh.GetPrimitive(PrimitiveShape.Sphere);
        // The small z offset keeps the view from being exactly vertical when sideways is 0, where
        // an up direction of +Y would not settle how the camera is rolled.
        var eye = new Vector3(sideways, distance, 0.01f);
        var cameraObject = new GameObject("camera");
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        var viewProjection = camera.WorldToCameraMatrix * camera.ProjectionMatrix;

        foreach (var level in DetailLevelProbe.AllLevels(sphere))
        {
            var cap = level.FacingCap!;
            // Counts triangles per edge. Ends are compared by position rather than index, so
            // triangles with their own copies of a vertex still share the edge.
            var edges = new Dictionary<(Vector3, Vector3), int>();
            for (var t = 0; t < cap.TriangleCount; t++)
            {
                var p = new[] { cap.Positions[cap.Indices[3 * t]], cap.Positions[cap.Indices[3 * t + 1]], cap.Positions[cap.Indices[3 * t + 2]] };
                var area = SignedScreenArea(Ndc(p[0], viewProjection), Ndc(p[1], viewProjection), Ndc(p[2], viewProjection));
                var centre = (p[0] + p[1] + p[2]) / 3f;
                // Faces turned away from an eye this far off the axis are culled; the rest must show.
                var normal = Vector3.Normalize(Vector3.Cross(p[1] - p[0], p[2] - p[0]));
                // The sphere is centred on the origin, so the direction to the triangle's centre
                // already points outwards and no vertex normals are needed.
                if (Vector3.Dot(normal, centre) < 0) normal = -normal;
                var towardsEye = Vector3.Dot(normal, Vector3.Normalize(eye - centre));
                // The edge-on exception covers just the facing check. The triangle's edges are
                // still counted below, as leaving them out would look like a hole.
                if (MathF.Abs(towardsEye) > 0.05f) Assert.True(towardsEye > 0 == area > 0, $"{cap}: triangle {t}, facing {towardsEye:F2}, screen area {area:F5}");
                for (var k = 0; k < 3; k++)
                {
                    var (from, to) = (p[k], p[(k + 1) % 3]);
                    // Skips edges shorter than 0.00001, as in a triangle with two corners at the
                    // same place. Such an edge has no length to share and would upset the count.
                    if (Vector3.DistanceSquared(from, to) < 1e-10f) continue;
                    var key = Key(from, to);
                    edges[key] = edges.GetValueOrDefault(key) + 1;
                }
            }
            var rim = 0;
            foreach (var ((from, to), count) in edges)
            {
                // The cap's axis is Y, so an edge with both ends at y = 0 lies on the rim. It has
                // no neighbour beyond it and is exempt from the rule of two.
                if (MathF.Abs(from.Y) < 1e-5f && MathF.Abs(to.Y) < 1e-5f) rim++;
                else Assert.True(count == 2, $"{cap}: an inner edge from {from} to {to} borders {count} triangles");
            }
            Assert.Equal(SegmentsOf(level), rim);
        }
    }

    /// <summary>
    /// The distances are from the origin to the farthest vertex: sqrt(3) / 2 = 0.8660 for a box of
    /// side 1, sqrt(0.5² + 1²) = 1.1180 for a cylinder of radius 0.5 and half height 1, and sqrt(5²
    /// + 5²) = 7.0711 for a plane 10 across.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box, 0.8660f)]
    [InlineData(PrimitiveShape.Sphere, 0.5f)]
    [InlineData(PrimitiveShape.Capsule, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1.1180f)]
    [InlineData(PrimitiveShape.Plane, 7.0711f)]
    public void Primitive_Vertices_ReachItsDocumentedSizeWithOutwardUnitNormals(PrimitiveShape shape, float farthestVertex)
    {
        var mesh = Mesh.GetPrimitive(shape);

        var reach = 0f;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            // For the plane the normals are checked against +Y, because its vertices lie at right
            // angles to them and the product with p would be 0 whichever way they point.
            var n = mesh.Normals[i];
            reach = MathF.Max(reach, p.Length());
            Assert.Equal(1f, n.Length(), 4);
            // Outward: the normal never points back at the shape's axis or centre.
            Assert.True(Vector3.Dot(n, shape == PrimitiveShape.Plane ? Vector3.UnitY : p) >= -1e-5f, $"{shape} vertex {i}: normal {n} at {p}");
        }
        Assert.Equal(farthestVertex, reach, 3);
        Assert.True(mesh.VertexCount <= 400, $"{shape} has {mesh.VertexCount} vertices");
    }

    // Every ring of a sphere has the same segments: the distinct directions round its axis.
    private static int SegmentsOf(Mesh sphere)
    {
        // Rounding to thousandths lets vertices of different rings count as one direction despite
        // float noise. Vertices within 0.001 of the axis are left out, since they have no
        // direction round it.
        var directions = new HashSet<Vector2>();
        foreach (var p in sphere.Positions)
        {
            var across = new Vector2(p.X, p.Z);
            if (across.LengthSquared() > 1e-6f) directions.Add(Vector2.Round(Vector2.Normalize(across) * 1000f));
        }
        return directions.Count;
    }

    private static (Vector3, Vector3) Key(Vector3 a, Vector3 b)
    {
        // Neighbouring triangles run along a shared edge in opposite directions, so the ends are
        // sorted by X, then Y, then Z. (1, 0, 0) to (0, 0, 1) and its reverse both give (0, 0, 1)
        // first.
        var (ra, rb) = (Round(a), Round(b));
        return ra.X < rb.X || (ra.X == rb.X && (ra.Y < rb.Y || (ra.Y == rb.Y && ra.Z < rb.Z))) ? (ra, rb) : (rb, ra);
    }

    /// <summary>
    /// Four decimals absorb float noise between copies of a vertex, so that they compare equal as
    /// dictionary keys.
    /// </summary>
    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    private static Vector2 Ndc(Vector3 p, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        // Dividing by W applies the perspective. The point has to be in front of the camera, as a
        // W of 0 or less gives no usable screen position.
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    /// <summary>
    /// Twice the triangle's area, positive when a, b, c run counter-clockwise with y up: (0, 0),
    /// (1, 0), (0, 1) gives 1, and swapping the last two gives -1.
    /// </summary>
    private static float SignedScreenArea(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
