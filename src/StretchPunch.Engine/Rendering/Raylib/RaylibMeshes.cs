using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace StretchPunch.Engine;

/// <summary>The meshes uploaded to the display, each once, kept until the window closes.</summary>
internal sealed unsafe class RaylibMeshes
{
    private readonly List<Rl.Mesh> _uploaded = [];

    public Rl.Mesh Get(Mesh mesh)
    {
        if (ReferenceEquals(mesh.GpuOwner, this)) return _uploaded[mesh.GpuSlot];
        var gpu = Upload(mesh);
        mesh.GpuOwner = this;
        mesh.GpuSlot = _uploaded.Count;
        _uploaded.Add(gpu);
        return gpu;
    }

    public void Release()
    {
        foreach (var mesh in _uploaded) UnloadMesh(mesh);
        _uploaded.Clear();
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
}
