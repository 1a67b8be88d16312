using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>Generates the built-in meshes: few vertices, since vertex count sets the frame time under a software renderer.</summary>
internal static class PrimitiveMeshes
{
    // The full mesh first, then the coarser versions drawn when small on screen: segments round
    // the axis, rings from pole to pole of a sphere, rings in each cap of a capsule. The coarser
    // ones space their rings no further apart than their segments (half as many rings from pole to
    // pole, a quarter in a cap, rounded up), so the segments alone bound how far the outline strays.
    // The steps are small because each level is drawn only below the size its segments allow: a
    // big gap makes every copy just under a step pay for the finer level's triangles.
    private static readonly (int Segments, int SphereRings, int CapRings)[] Detail =
        [(16, 10, 5), (16, 8, 4), (14, 7, 4), (12, 6, 3), (10, 5, 3), (8, 4, 2), (6, 3, 2), (4, 2, 1)];

    public static Mesh Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => WithDetailLevels(0.5f, static d => Sphere(d.Segments, d.SphereRings)),
        PrimitiveShape.Capsule => Capsule(0.5f, 2f),
        PrimitiveShape.Cylinder => WithDetailLevels(0.5f, static d => Cylinder(d.Segments)),
        PrimitiveShape.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    /// <summary>A capsule along Y with round caps of <paramref name="radius"/>, <paramref name="height"/> from tip to tip (at least twice the radius), with its coarser versions.</summary>
    public static Mesh Capsule(float radius, float height) =>
        WithDetailLevels(radius, d => Capsule(radius, height, d.Segments, d.CapRings));

    private static Mesh WithDetailLevels(float roundRadius, Func<(int Segments, int SphereRings, int CapRings), Mesh> build)
    {
        var finest = build(Detail[0]);
        var coarser = new List<Mesh>(Detail.Length - 1);
        var segments = new List<int>(Detail.Length - 1);
        var previous = finest;
        for (var i = 1; i < Detail.Length; i++)
        {
            // A shape without rings (the cylinder) gains nothing from a level that only drops
            // rings; drawing it would only split its copies over one more draw call.
            var mesh = build(Detail[i]);
            if (mesh.TriangleCount >= previous.TriangleCount) continue;
            coarser.Add(mesh);
            segments.Add(Detail[i].Segments);
            previous = mesh;
        }
        finest.Details = new DetailLevels(roundRadius, [.. coarser], [.. segments]);
        return finest;
    }

    // With the three faces round its +X +Y +Z corner and the three round the opposite one, which
    // mirrored towards the viewer show all that can be seen of it.
    private static Mesh Box()
    {
        var box = BoxFaces("Box", near: true, far: true);
        box.NearCorner = BoxFaces("Box near corner", near: true, far: false);
        box.FarCorner = BoxFaces("Box far corner", near: false, far: true);
        return box;
    }

    private static Mesh BoxFaces(string name, bool near, bool far)
    {
        var b = new Builder();
        // Each face: outward normal n and tangents u, v with u × v = n.
        if (near) b.Quad(new Vector3(0.5f, 0, 0), Vector3.UnitY * 0.5f, Vector3.UnitZ * 0.5f);
        if (far) b.Quad(new Vector3(-0.5f, 0, 0), Vector3.UnitZ * 0.5f, Vector3.UnitY * 0.5f);
        if (near) b.Quad(new Vector3(0, 0.5f, 0), Vector3.UnitZ * 0.5f, Vector3.UnitX * 0.5f);
        if (far) b.Quad(new Vector3(0, -0.5f, 0), Vector3.UnitX * 0.5f, Vector3.UnitZ * 0.5f);
        if (near) b.Quad(new Vector3(0, 0, 0.5f), Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f);
        if (far) b.Quad(new Vector3(0, 0, -0.5f), Vector3.UnitY * 0.5f, Vector3.UnitX * 0.5f);
        return b.ToMesh(name);
    }

    private static Mesh Plane()
    {
        var b = new Builder();
        b.Quad(Vector3.Zero, Vector3.UnitZ * 5f, Vector3.UnitX * 5f);
        return b.ToMesh("Plane");
    }

    // With the half turned towards the viewer: the side round +Z and the top disc.
    private static Mesh Cylinder(int segments)
    {
        var cylinder = CylinderParts("Cylinder", segments, segments, bottom: true);
        cylinder.FacingSide = CylinderParts("Cylinder half", segments, segments / 2, bottom: false);
        return cylinder;
    }

    private static Mesh CylinderParts(string name, int segments, int sideSegments, bool bottom)
    {
        var b = new Builder();
        AddRevolved(b, [(MathF.PI / 2, 1f), (MathF.PI / 2, -1f)], 0.5f, segments, sideSegments);
        for (var cap = 0; cap < (bottom ? 2 : 1); cap++)
        {
            var y = cap == 0 ? 1f : -1f;
            var normal = new Vector3(0, y, 0);
            var centre = b.Vertex(new Vector3(0, y, 0), normal);
            var first = b.Count;
            for (var j = 0; j <= segments; j++)
            {
                var phi = j * MathF.Tau / segments;
                b.Vertex(new Vector3(0.5f * MathF.Cos(phi), y, 0.5f * MathF.Sin(phi)), normal);
            }
            for (var j = 0; j < segments; j++)
            {
                var p = (ushort)(first + j);
                var q = (ushort)(first + j + 1);
                if (cap == 0) b.Triangle(centre, q, p);
                else b.Triangle(centre, p, q);
            }
        }
        return b.ToMesh(name);
    }

    // With its upper half, its rings spaced as finely, as the cap drawn turned towards the viewer.
    private static Mesh Sphere(int segments, int sphereRings)
    {
        var sphere = Revolved("Sphere", SphereProfile(sphereRings), 0.5f, segments);
        sphere.FacingCap = SphereCap(0.5f, segments, (sphereRings + 1) / 2);
        return sphere;
    }

    // The rim keeps every segment, since it makes the outline; the rings towards the pole, seen
    // face-on, only shade, so each has segments in proportion to its circumference: no facet is
    // wider than the rim's, for about a quarter fewer triangles than equal segments everywhere.
    private static Mesh SphereCap(float radius, int segments, int rings)
    {
        var b = new Builder();
        var pole = b.Vertex(new Vector3(0, radius, 0), Vector3.UnitY);
        var upper = -1;
        var upperSegments = 0;
        for (var i = 1; i <= rings; i++)
        {
            var theta = i * MathF.PI / 2 / rings;
            var ringSegments = i == rings ? segments : Math.Clamp((int)MathF.Ceiling(segments * MathF.Sin(theta) - 1e-3f), 3, segments);
            var first = b.Count;
            for (var j = 0; j <= ringSegments; j++)
            {
                var phi = j * MathF.Tau / ringSegments;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(normal * radius, normal);
            }
            if (upper < 0)
                for (var j = 0; j < ringSegments; j++) b.Triangle(pole, (ushort)(first + j + 1), (ushort)(first + j));
            else
                Zip(b, upper, upperSegments, first, ringSegments);
            upper = first;
            upperSegments = ringSegments;
        }
        return b.ToMesh("Sphere cap");
    }

    // Joins two rings of a surface of revolution, the upper with fewer segments or as many, each
    // triangle advancing along whichever ring's next vertex comes first round the axis.
    private static void Zip(Builder b, int upper, int upperSegments, int lower, int lowerSegments)
    {
        int i = 0, j = 0;
        while (i < upperSegments || j < lowerSegments)
        {
            var a = (ushort)(upper + i);
            var c = (ushort)(lower + j);
            // Compared as fractions of a turn: (i + 1) / upperSegments against (j + 1) / lowerSegments.
            if (j == lowerSegments || (i < upperSegments && (i + 1) * lowerSegments <= (j + 1) * upperSegments))
            {
                b.Triangle(a, (ushort)(a + 1), c);
                i++;
            }
            else
            {
                b.Triangle(a, (ushort)(c + 1), c);
                j++;
            }
        }
    }

    // Rings from the top pole down: polar angle from +Y and the ring's extra height.
    private static (float Theta, float Lift)[] SphereProfile(int sphereRings)
    {
        var rings = new (float, float)[sphereRings + 1];
        for (var i = 0; i <= sphereRings; i++) rings[i] = (i * MathF.PI / sphereRings, 0f);
        return rings;
    }

    private static Mesh Capsule(float radius, float height, int segments, int capRings)
    {
        var lift = MathF.Max(0f, height / 2 - radius);
        var rings = new (float, float)[2 * (capRings + 1)];
        for (var i = 0; i <= capRings; i++)
        {
            rings[i] = (i * MathF.PI / 2 / capRings, lift);
            rings[capRings + 1 + i] = (MathF.PI / 2 + i * MathF.PI / 2 / capRings, -lift);
        }
        var capsule = Revolved("Capsule", rings, radius, segments);
        // The half turned towards the viewer: the whole top cap, then the side and the bottom cap round +Z.
        var half = new Builder();
        AddRevolved(half, rings[..(capRings + 1)], radius, segments, segments);
        AddRevolved(half, rings[capRings..], radius, segments, segments / 2);
        capsule.FacingSide = half.ToMesh("Capsule half");
        return capsule;
    }

    private static Mesh Revolved(string name, (float Theta, float Lift)[] rings, float radius, int segments)
    {
        var b = new Builder();
        AddRevolved(b, rings, radius, segments, segments);
        return b.ToMesh(name);
    }

    // A surface of revolution about Y: each ring is a circle of radius r sin(theta), lifted; of its
    // segments round the axis, the first drawnSegments from +X towards +Z.
    private static void AddRevolved(Builder b, (float Theta, float Lift)[] rings, float radius, int segments, int drawnSegments)
    {
        var first = b.Count;
        foreach (var (theta, lift) in rings)
        {
            for (var j = 0; j <= drawnSegments; j++)
            {
                var phi = j * MathF.Tau / segments;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(normal * radius + new Vector3(0, lift, 0), normal);
            }
        }
        var stride = drawnSegments + 1;
        for (var i = 0; i + 1 < rings.Length; i++)
        {
            var topIsPole = MathF.Sin(rings[i].Theta) < 1e-5f;
            var bottomIsPole = MathF.Sin(rings[i + 1].Theta) < 1e-5f;
            for (var j = 0; j < drawnSegments; j++)
            {
                // a above b; d and c one segment on (towards +Z from +X).
                var a = (ushort)(first + i * stride + j);
                var d = (ushort)(a + 1);
                var b2 = (ushort)(a + stride);
                var c = (ushort)(b2 + 1);
                if (!topIsPole) b.Triangle(a, d, c);
                if (!bottomIsPole) b.Triangle(a, c, b2);
            }
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<ushort> _indices = [];

        public int Count => _positions.Count;

        public ushort Vertex(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(Vector3.Normalize(normal));
            return (ushort)(_positions.Count - 1);
        }

        // Takes the corners counter-clockwise about the outward normal (a right-handed cross product
        // points out) and stores them the other way round: with +Z forward and +X right the screen
        // is mirrored against that rule, so a front face arrives counter-clockwise on screen.
        public void Triangle(ushort a, ushort b, ushort c)
        {
            _indices.Add(a);
            _indices.Add(c);
            _indices.Add(b);
        }

        public void Quad(Vector3 centre, Vector3 u, Vector3 v)
        {
            var normal = Vector3.Cross(u, v);
            var p0 = Vertex(centre - u - v, normal);
            var p1 = Vertex(centre + u - v, normal);
            var p2 = Vertex(centre + u + v, normal);
            var p3 = Vertex(centre - u + v, normal);
            Triangle(p0, p1, p2);
            Triangle(p0, p2, p3);
        }

        public Mesh ToMesh(string name) => new(name, [.. _positions], [.. _normals], [.. _indices]);
    }
}
