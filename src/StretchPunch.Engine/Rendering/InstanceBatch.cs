using System.Numerics;
using System.Runtime.InteropServices;

namespace StretchPunch.Engine;

/// <summary>
/// The visible copies of one mesh in a frame, packed for one instanced draw: per copy its
/// mesh-to-world matrix (16 floats, the row-vector matrix's rows, which a column-major shader
/// reads as the columns of the same transform) and its colour (4 floats, 0–1).
/// </summary>
internal sealed class InstanceBatch(Mesh mesh)
{
    public const int FloatsPerInstance = 20;

    private float[] _data = new float[FloatsPerInstance * 16];

    public Mesh Mesh { get; } = mesh;

    /// <summary>Copies added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The packed copies; the first <see cref="Count"/> × <see cref="FloatsPerInstance"/> floats are this frame's.</summary>
    public ReadOnlySpan<float> Data => _data.AsSpan(0, Count * FloatsPerInstance);

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 meshToWorld, Color color)
    {
        var at = Count * FloatsPerInstance;
        // Grows by doubling, so a steady scene stops allocating after its first frames.
        if (at + FloatsPerInstance > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in meshToWorld)).CopyTo(_data.AsSpan(at, 16));
        _data[at + 16] = color.R;
        _data[at + 17] = color.G;
        _data[at + 18] = color.B;
        _data[at + 19] = 1f;
        Count++;
    }
}
