/*
 * Turns batches of mesh copies into instanced draw calls. DrawInstanced looks up the batch's mesh,
 * uploading it on first use, makes room for the per-copy data, writes that data and draws. The
 * link from a mesh to its upload is stored on the mesh itself, as an owner and a slot, so finding
 * it needs no dictionary. Release frees everything, and nothing may be drawn through the same
 * instance afterwards.
 */
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>
/// The meshes uploaded to the display, each once, kept until the window closes; each with a buffer
/// of per-copy attributes that its instanced draws refill.
/// </summary>
internal sealed unsafe class RaylibMeshes
{
    private const int GlFloat = 0x1406;
    private const int BytesPerInstance = InstanceBatch.FloatsPerInstance * sizeof(float);

    /// <summary>
    /// Indexed by Mesh.GpuSlot, so entries are only appended; removing or reordering one would make
    /// other meshes draw the wrong upload.
    /// </summary>
    private readonly List<Uploaded> _uploaded = [];

    /// <summary>Draws the batch's copies of its mesh in one call; the lighting shader must be current.</summary>
    public void DrawInstanced(InstanceBatch batch)
    {
        if (batch.Count == 0) return;
        var uploaded = Get(batch.Mesh);
        // Must come before the write below, which does not enlarge the buffer.
        if (batch.Count > uploaded.Capacity) Grow(uploaded, batch.Count);
        fixed (float* data = batch.Data)
            Rl.Rlgl.UpdateVertexBuffer(uploaded.InstanceBuffer, data, batch.Count * BytesPerInstance, 0);
        Rl.Rlgl.EnableVertexArray(uploaded.Gpu.VaoId);
        // The null offset starts at the first entry of the index buffer recorded in the bound
        // vertex array.
        Rl.Rlgl.DrawVertexArrayElementsInstanced(0, batch.Mesh.Indices.Length, null, batch.Count);
        Rl.Rlgl.DisableVertexArray();
    }

    public void Release()
    {
        foreach (var uploaded in _uploaded)
        {
            if (uploaded.InstanceBuffer != 0) Rl.Rlgl.UnloadVertexBuffer(uploaded.InstanceBuffer);
            UnloadMesh(uploaded.Gpu);
        }
        _uploaded.Clear();
    }

    private Uploaded Get(Mesh mesh)
    {
        // A slot counts only under its owner: a mesh last uploaded by another instance is uploaded
        // again here and its slot overwritten.
        if (ReferenceEquals(mesh.GpuOwner, this)) return _uploaded[mesh.GpuSlot];
        var uploaded = new Uploaded(Upload(mesh));
        mesh.GpuOwner = this;
        mesh.GpuSlot = _uploaded.Count;
        _uploaded.Add(uploaded);
        return uploaded;
    }

    // A new, larger buffer, bound into the mesh's vertex array as one matrix and one colour per copy.
    private static void Grow(Uploaded uploaded, int needed)
    {
        // Counted in copies and doubled from at least 16: 50 copies on a new mesh give 16, 32, 64.
        // Old contents are not carried over, since DrawInstanced rewrites them from the start.
        var capacity = Math.Max(16, uploaded.Capacity);
        while (capacity < needed) capacity *= 2;
        if (uploaded.InstanceBuffer != 0) Rl.Rlgl.UnloadVertexBuffer(uploaded.InstanceBuffer);
        Rl.Rlgl.EnableVertexArray(uploaded.Gpu.VaoId);
        uploaded.InstanceBuffer = Rl.Rlgl.LoadVertexBuffer(null, capacity * BytesPerInstance, true);
        // The vertex array and new buffer must both be bound here, as each attribute records them.
        // Columns start at bytes 0, 16, 32 and 48, the colour at 64.
        for (uint column = 0; column < 4; column++)
            Attribute(LambertShader.MatrixLocation + column, (int)column * 4 * sizeof(float));
        Attribute(LambertShader.ColorLocation, 16 * sizeof(float));
        Rl.Rlgl.DisableVertexBuffer();
        Rl.Rlgl.DisableVertexArray();
        uploaded.Capacity = capacity;
    }

    private static void Attribute(uint location, int offset)
    {
        Rl.Rlgl.EnableVertexAttribute(location);
        Rl.Rlgl.SetVertexAttribute(location, 4, GlFloat, false, BytesPerInstance, offset);
        // Divisor 1 advances the attribute once per copy instead of once per vertex.
        Rl.Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    // The arrays come from the display's allocator because unloading frees them with it.
    private static Rl.Mesh Upload(Mesh mesh)
    {
        var count = mesh.VertexCount;
        var gpu = new Rl.Mesh { VertexCount = count, TriangleCount = mesh.TriangleCount };
        gpu.Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float)));
        gpu.Indices = (ushort*)MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (var i = 0; i < count; i++)
        {
            gpu.Vertices[3 * i] = positions[i].X;
            gpu.Vertices[3 * i + 1] = positions[i].Y;
            gpu.Vertices[3 * i + 2] = positions[i].Z;
            gpu.Normals[3 * i] = normals[i].X;
            gpu.Normals[3 * i + 1] = normals[i].Y;
            gpu.Normals[3 * i + 2] = normals[i].Z;
        }
        mesh.Indices.CopyTo(new Span<ushort>(gpu.Indices, mesh.Indices.Length));
        UploadMesh(ref gpu, false);
        return gpu;
    }

    private sealed class Uploaded(Rl.Mesh gpu)
    {
        public Rl.Mesh Gpu { get; } = gpu;

        public uint InstanceBuffer { get; set; }

        public int Capacity { get; set; }
    }
}
