using System.Buffers.Binary;

namespace StretchPunch.Engine;

/// <summary>
/// A growing byte buffer an input track is written into: doubling growth, so a frame's entry
/// allocates nothing once the buffer is large enough. Not thread-safe; the recorder guards it.
/// </summary>
internal sealed class InputTrackBuffer
{
    private byte[] _bytes;

    public InputTrackBuffer(int capacity = 4096) => _bytes = new byte[capacity];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void WriteByte(byte value)
    {
        Ensure(1);
        _bytes[Length++] = value;
    }

    public void WriteCount(int value)
    {
        var rest = (uint)value;
        Ensure(5);
        while (rest >= 0x80)
        {
            _bytes[Length++] = (byte)(rest | 0x80);
            rest >>= 7;
        }
        _bytes[Length++] = (byte)rest;
    }

    public void WriteDouble(double value)
    {
        Ensure(8);
        BinaryPrimitives.WriteDoubleLittleEndian(_bytes.AsSpan(Length), value);
        Length += 8;
    }

    public void WriteFloat(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(_bytes.AsSpan(Length), value);
        Length += 4;
    }

    /// <summary>The bytes written so far, followed by <paramref name="tail"/>'s.</summary>
    public byte[] ToArray(ReadOnlySpan<byte> tail)
    {
        var copy = new byte[Length + tail.Length];
        _bytes.AsSpan(0, Length).CopyTo(copy);
        tail.CopyTo(copy.AsSpan(Length));
        return copy;
    }

    private void Ensure(int more)
    {
        if (Length + more <= _bytes.Length) return;
        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + more));
    }
}
