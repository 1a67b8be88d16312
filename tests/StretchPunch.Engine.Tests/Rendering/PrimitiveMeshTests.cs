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
            if (Vector3.Dot(normal, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) < 0) normal = -normal;
            var towardsEye = Vector3.Dot(normal, Vector3.Normalize(eye - centre));
            if (MathF.Abs(towardsEye) < 0.05f) continue;

            var area = SignedScreenArea(Ndc(pa, viewProjection), Ndc(pb, viewProjection), Ndc(pc, viewProjection));
            Assert.True(towardsEye > 0 == area > 0, $"{shape} triangle {t}: facing {towardsEye:F2}, screen area {area:F5}");
            if (towardsEye > 0) facing++;
        }
        Assert.True(facing > 0);
    }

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
            var n = mesh.Normals[i];
            reach = MathF.Max(reach, p.Length());
            Assert.Equal(1f, n.Length(), 4);
            // Outward: the normal never points back at the shape's axis or centre.
            Assert.True(Vector3.Dot(n, shape == PrimitiveShape.Plane ? Vector3.UnitY : p) >= -1e-5f, $"{shape} vertex {i}: normal {n} at {p}");
        }
        Assert.Equal(farthestVertex, reach, 3);
        Assert.True(mesh.VertexCount <= 400, $"{shape} has {mesh.VertexCount} vertices");
    }

    private static Vector2 Ndc(Vector3 p, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    private static float SignedScreenArea(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
