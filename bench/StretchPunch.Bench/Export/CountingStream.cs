/*
 * Write-only wrapper whose Written total doubles as its Length and Position. Bytes are counted
 * after the inner stream accepts them, so a write that throws is not counted. Disposing the
 * wrapper leaves the inner stream open for its owner to close.
 */
namespace StretchPunch.Bench;

/// <summary>Passes writes on to another stream and counts their bytes (the JSON before compression).</summary>
internal sealed class CountingStream(Stream inner) : Stream
{
    public long Written { get; private set; }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => Written;
    public override long Position { get => Written; set => throw new NotSupportedException(); }

    /// <summary>
    /// Goes through the span overload, which does the counting, so the bytes are added once.
    /// </summary>
    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        inner.Write(buffer);
        Written += buffer.Length;
    }

    public override void WriteByte(byte value)
    {
        inner.WriteByte(value);
        Written++;
    }

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
