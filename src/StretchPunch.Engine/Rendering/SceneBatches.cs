using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Sorts a frame's renderers into one batch per mesh for instanced drawing, leaving out those
/// whose bounds lie outside the camera's view and swapping round meshes that are small on screen
/// for their coarser versions. Kept by a display between frames, so a steady scene allocates
/// nothing. Main thread, in the render phase.
/// </summary>
internal sealed class SceneBatches
{
    private readonly Dictionary<Mesh, InstanceBatch> _byMesh = new(ReferenceEqualityComparer.Instance);
    private readonly List<InstanceBatch> _active = [];

    /// <summary>The batches with copies this frame, in the order their meshes were first met.</summary>
    public IReadOnlyList<InstanceBatch> Active => _active;

    /// <summary>Renderers left out this frame because they were outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Triangles the active batches hold, over all their copies.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// Fills the batches for a view of <paramref name="viewportHeight"/> pixels through
    /// <paramref name="camera"/>, whose world-to-clip matrix for that view is
    /// <paramref name="viewProjection"/> (row vectors), from those of <paramref name="renderers"/>
    /// that are in <paramref name="set"/>.
    /// </summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Camera camera, in Matrix4x4 viewProjection, int viewportHeight, RendererSet set = RendererSet.All)
    {
        foreach (var batch in _active) batch.Clear();
        _active.Clear();
        Culled = 0;
        Triangles = 0;

        var frustum = new ViewFrustum(viewProjection);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var near = camera.NearClipPlane;
        // Pixels per metre at one metre's depth: half the view's height over tan(half the field of view).
        var focalPixels = viewportHeight * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);

        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh) continue;
            if (set != RendererSet.All && renderer.IsStatic != (set == RendererSet.Static)) continue;
            var meshToWorld = renderer.LocalToWorldMatrix;
            var scale = LargestScale(meshToWorld);
            var centre = Vector3.Transform(mesh.BoundsCentre, meshToWorld);
            var radius = mesh.BoundsRadius * scale;
            if (!frustum.Intersects(centre, radius))
            {
                Culled++;
                continue;
            }
            if (mesh.Details is { } details)
            {
                // The nearest point of the bounds sets the size, so a long capsule seen end-on stays fine.
                var depth = MathF.Max(Vector3.Dot(centre - eye, forward) - radius, near);
                // A looser tolerance is the same test on a smaller outline.
                var radiusPixels = details.RoundRadius * scale * focalPixels / depth;
                mesh = details.Select(mesh, radiusPixels * (DetailLevels.TolerancePixels / renderer.OutlineTolerance));
            }
            if (mesh.FacingCap is { } cap && TurnTowards(eye, mesh.BoundsRadius, ref meshToWorld)) mesh = cap;
            else if (mesh.FacingSide is { } side && TurnSideTowards(eye, ref meshToWorld)) mesh = side;
            else if (mesh.NearCorner is not null) mesh = MirrorCornerTowards(mesh, eye, ref meshToWorld);
            Batch(mesh).Add(meshToWorld, renderer.Color);
            Triangles += mesh.TriangleCount;
        }
    }

    private InstanceBatch Batch(Mesh mesh)
    {
        if (!_byMesh.TryGetValue(mesh, out var batch)) _byMesh[mesh] = batch = new InstanceBatch(mesh);
        if (batch.Count == 0) _active.Add(batch);
        return batch;
    }

    // The far half of a sphere only ever shows its back faces, which cost their vertices and
    // set-up under a software renderer though none is drawn. Turning the mesh round its centre
    // leaves a sphere (or, stretched, an ellipsoid) the same shape, so +Y is turned towards the
    // eye as seen in mesh space (the stretch keeps which side of each face the eye is on). False
    // when the eye is inside the sphere, which needs it whole.
    private static bool TurnTowards(Vector3 eye, float radius, ref Matrix4x4 meshToWorld)
    {
        if (!Matrix4x4.Invert(meshToWorld, out var worldToMesh)) return false;
        var toEye = Vector3.Transform(eye, worldToMesh);
        var distance = toEye.Length();
        if (distance <= radius * 1.001f) return false;
        var direction = toEye / distance;
        // The shortest turn from +Y; near -Y any axis square to it will do.
        var axis = new Vector3(direction.Z, 0f, -direction.X);
        var cos = direction.Y;
        Quaternion turn;
        if (axis.LengthSquared() > 1e-12f) turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(cos, -1f, 1f)));
        else turn = cos > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        meshToWorld = Matrix4x4.CreateFromQuaternion(turn) * meshToWorld;
        return true;
    }

    // The far half of a cylinder's or capsule's side and its far end show only back faces. Turning
    // the mesh about its axis, or end over end, leaves its shape, so the half with the near side
    // round +Z and the whole top end is turned so that +Z points at the eye round the axis and the
    // top towards the eye's end, as seen in mesh space.
    private static bool TurnSideTowards(Vector3 eye, ref Matrix4x4 meshToWorld)
    {
        if (!Matrix4x4.Invert(meshToWorld, out var worldToMesh)) return false;
        var toEye = Vector3.Transform(eye, worldToMesh);
        var across = MathF.Sqrt(toEye.X * toEye.X + toEye.Z * toEye.Z);
        // On the axis no side face can be seen, so any turn round it will do.
        var towards = across > 1e-6f ? new Vector3(toEye.X / across, 0f, toEye.Z / across) : Vector3.UnitZ;
        var up = toEye.Y >= 0f ? Vector3.UnitY : -Vector3.UnitY;
        var right = Vector3.Cross(up, towards);
        var turn = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            towards.X, towards.Y, towards.Z, 0f,
            0f, 0f, 0f, 1f);
        meshToWorld = turn * meshToWorld;
        return true;
    }

    // A box shows at most the three faces round the corner nearest the eye; the other three, back
    // faces, still cost their vertices and set-up. Mirroring a box in its middle planes leaves it
    // the same, so the faces round one corner are mirrored onto the eye's side of each plane (as
    // seen in mesh space). An odd number of mirrors would turn the faces inside out, so then the
    // faces round the opposite corner are mirrored in the other planes instead: a half turn.
    private static Mesh MirrorCornerTowards(Mesh box, Vector3 eye, ref Matrix4x4 meshToWorld)
    {
        if (!Matrix4x4.Invert(meshToWorld, out var worldToMesh)) return box;
        var toEye = Vector3.Transform(eye, worldToMesh);
        var sides = new Vector3(toEye.X >= 0f ? 1f : -1f, toEye.Y >= 0f ? 1f : -1f, toEye.Z >= 0f ? 1f : -1f);
        var near = sides.X * sides.Y * sides.Z > 0f;
        if (!near) sides = -sides;
        meshToWorld = Matrix4x4.CreateScale(sides) * meshToWorld;
        return near ? box.NearCorner! : box.FarCorner!;
    }

    // The longest of the three local axes once in world space: the scale that keeps a bounding sphere holding the mesh.
    private static float LargestScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}

/// <summary>Which renderers a <see cref="SceneBatches"/> collects.</summary>
internal enum RendererSet
{
    All,

    /// <summary>Those marked <see cref="MeshRenderer.IsStatic"/>.</summary>
    Static,

    /// <summary>The others.</summary>
    Moving,
}
