using System.Numerics;
using System.Runtime.InteropServices;

namespace StretchPunch.Engine;

/// <summary>
/// Everything that decides the picture of the still scenery, as plain values: the view's size and
/// world-to-clip matrix, the light, the background, and each static batch's mesh, copy count and
/// packed copies. Two records that are the same draw the same pixels.
/// </summary>
internal sealed class SceneryRecord
{
    private readonly List<Mesh> _meshes = [];
    private readonly List<int> _counts = [];
    private float[] _values = new float[256];
    private int _length;

    public void Capture(int width, int height, in Matrix4x4 viewProjection, in SceneLighting lighting, Camera camera, SceneBatches statics)
    {
        _meshes.Clear();
        _counts.Clear();
        _length = 0;
        Append(width);
        Append(height);
        Append(MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in viewProjection)));
        Append(lighting.Direction.X);
        Append(lighting.Direction.Y);
        Append(lighting.Direction.Z);
        Append(lighting.Color);
        Append(lighting.Ambient);
        Append((float)camera.Background);
        Append(camera.BackgroundColor);
        Append(camera.BackgroundBottomColor);
        var batches = statics.Active;
        for (var i = 0; i < batches.Count; i++)
        {
            _meshes.Add(batches[i].Mesh);
            _counts.Add(batches[i].Count);
            Append(batches[i].Data);
        }
    }

    /// <summary>True when both records would draw the same picture; floats compare by value (-0 as 0).</summary>
    public bool SameAs(SceneryRecord other)
    {
        if (_length != other._length || _meshes.Count != other._meshes.Count) return false;
        for (var i = 0; i < _meshes.Count; i++)
            if (!ReferenceEquals(_meshes[i], other._meshes[i]) || _counts[i] != other._counts[i]) return false;
        return _values.AsSpan(0, _length).SequenceEqual(other._values.AsSpan(0, other._length));
    }

    public void CopyFrom(SceneryRecord other)
    {
        _meshes.Clear();
        _meshes.AddRange(other._meshes);
        _counts.Clear();
        _counts.AddRange(other._counts);
        _length = 0;
        Append(other._values.AsSpan(0, other._length));
    }

    private void Append(Color color)
    {
        Append(color.R);
        Append(color.G);
        Append(color.B);
        Append(color.A);
    }

    private void Append(float value)
    {
        Reserve(1);
        _values[_length++] = value;
    }

    private void Append(ReadOnlySpan<float> values)
    {
        Reserve(values.Length);
        values.CopyTo(_values.AsSpan(_length));
        _length += values.Length;
    }

    // Grows by doubling, so a steady scene stops allocating after its first frames.
    private void Reserve(int more)
    {
        if (_length + more <= _values.Length) return;
        var size = _values.Length;
        while (size < _length + more) size *= 2;
        Array.Resize(ref _values, size);
    }
}
