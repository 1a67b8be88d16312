using StretchPunch.Services;

namespace StretchPunch.Hosting.Recording;

/// <summary>
/// A remote source that keeps what its first read gave (the bytes, or the failure), so that the
/// input recording a crash leaves behind carries the document the run played with without a second
/// fetch. Reads pass through unchanged. Any thread.
/// </summary>
internal sealed class CapturingRemoteSource(IRemoteConfigSource inner) : IRemoteConfigSource, IDisposable
{
    private RecordingHeader.RemoteDocument? _first;

    public string Description => inner.Description;

    /// <summary>The first read's outcome, or none before it ended.</summary>
    public RecordingHeader.RemoteDocument? First => Volatile.Read(ref _first);

    public async Task<byte[]> ReadAsync(CancellationToken cancellation)
    {
        try
        {
            var bytes = await inner.ReadAsync(cancellation).ConfigureAwait(false);
            Keep(new RecordingHeader.RemoteDocument { Source = inner.Description, ContentBase64 = Convert.ToBase64String(bytes) });
            return bytes;
        }
        catch (Exception e)
        {
            Keep(new RecordingHeader.RemoteDocument { Source = inner.Description, Failure = e.Message });
            throw;
        }
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();

    private void Keep(RecordingHeader.RemoteDocument outcome) => Interlocked.CompareExchange(ref _first, outcome, null);
}
