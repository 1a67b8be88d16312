using System.Buffers;

namespace StretchPunch.Services;

/// <summary>Reads a stream to its end, refusing more than a limit of bytes.</summary>
internal static class BoundedRead
{
    /// <summary>Every byte of <paramref name="stream"/>; throws <see cref="RemoteConfigFetchException"/> (reason error) once more than <paramref name="maxBytes"/> arrive.</summary>
    public static async Task<byte[]> ReadAllAsync(Stream stream, int maxBytes, CancellationToken cancellation)
    {
        using var memory = new MemoryStream();
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int read;
            while ((read = await stream.ReadAsync(chunk.AsMemory(), cancellation).ConfigureAwait(false)) > 0)
            {
                if (memory.Length + read > maxBytes) throw TooLarge(maxBytes);
                memory.Write(chunk, 0, read);
            }
            return memory.ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    public static RemoteConfigFetchException TooLarge(int maxBytes) =>
        new(RemoteFetchFailureReason.Error, $"the document is larger than the limit of {maxBytes} bytes");
}
