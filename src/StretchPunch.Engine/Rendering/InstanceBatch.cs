using System.Numerics;
using System.Runtime.InteropServices;

namespace StretchPunch.Engine;

/// <summary>
/// The visible copies of one mesh in a frame, packed for one instanced draw: per copy its
/// mesh-to-world matrix (16 floats, the row-vector matrix's rows, which a column-major shader
/// reads as the columns of the same transform) and its colour (4 floats, 0–1). Copies can be put
/// nearest first, so that the display's depth test throws away the pixels of those behind before
/// they are shaded.
/// </summary>
internal sealed class InstanceBatch(Mesh mesh)
{
    public const int FloatsPerInstance = 20;
    private const int FirstCapacity = 16;

    private float[] _data = new float[FloatsPerInstance * FirstCapacity];
    private float[] _sorted = new float[FloatsPerInstance * FirstCapacity];
    private float[] _depths = new float[FirstCapacity];
    private int[] _order = new int[FirstCapacity];

    public Mesh Mesh { get; } = mesh;

    /// <summary>Copies added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The packed copies; the first <see cref="Count"/> × <see cref="FloatsPerInstance"/> floats are this frame's.</summary>
    public ReadOnlySpan<float> Data => _data.AsSpan(0, Count * FloatsPerInstance);

    /// <summary>The smallest depth of a copy added since the last <see cref="Clear"/>, metres in front of the camera.</summary>
    public float NearestDepth { get; private set; } = float.PositiveInfinity;

    public void Clear()
    {
        Count = 0;
        NearestDepth = float.PositiveInfinity;
    }

    /// <summary>Adds a copy whose centre lies <paramref name="depth"/> metres in front of the camera.</summary>
    public void Add(in Matrix4x4 meshToWorld, Color color, float depth)
    {
        if (Count == _depths.Length) Grow();
        var at = Count * FloatsPerInstance;
        MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in meshToWorld)).CopyTo(_data.AsSpan(at, 16));
        _data[at + 16] = color.R;
        _data[at + 17] = color.G;
        _data[at + 18] = color.B;
        _data[at + 19] = 1f;
        _depths[Count] = depth;
        NearestDepth = MathF.Min(NearestDepth, depth);
        Count++;
    }

    /// <summary>Puts the copies in order of depth, nearest first.</summary>
    public void SortNearestFirst()
    {
        if (Count < 2) return;
        for (var i = 0; i < Count; i++) _order[i] = i;
        Array.Sort(_depths, _order, 0, Count);
        for (var i = 0; i < Count; i++)
            _data.AsSpan(_order[i] * FloatsPerInstance, FloatsPerInstance).CopyTo(_sorted.AsSpan(i * FloatsPerInstance));
        (_data, _sorted) = (_sorted, _data);
    }

    // Doubling, so a steady scene stops allocating after its first frames.
    private void Grow()
    {
        var capacity = _depths.Length * 2;
        Array.Resize(ref _data, capacity * FloatsPerInstance);
        _sorted = new float[capacity * FloatsPerInstance];
        Array.Resize(ref _depths, capacity);
        _order = new int[capacity];
    }
}
