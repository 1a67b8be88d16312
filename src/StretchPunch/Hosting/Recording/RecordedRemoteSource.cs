using StretchPunch.Services;

namespace StretchPunch.Hosting.Recording;

/// <summary>
/// The remote document a recording holds, served without a network or a file: every read answers at
/// once with the recorded bytes, or fails the way the recorded read failed. Any thread.
/// </summary>
internal sealed class RecordedRemoteSource(RecordingHeader.RemoteDocument document) : IRemoteConfigSource
{
    private readonly byte[]? _content = document.ContentBase64 is { } text ? Convert.FromBase64String(text) : null;

    public string Description { get; } = document.Source + " (recorded)";

    public Task<byte[]> ReadAsync(CancellationToken cancellation) => _content is { } content
        ? Task.FromResult((byte[])content.Clone())
        : Task.FromException<byte[]>(new RemoteConfigFetchException(RemoteFetchFailureReason.Error, document.Failure ?? "no document was recorded"));

    /// <summary>Reads <paramref name="source"/> once, now, for a recording: its bytes, or why it failed.</summary>
    public static RecordingHeader.RemoteDocument ReadOnce(IRemoteConfigSource source)
    {
        var document = new RecordingHeader.RemoteDocument { Source = source.Description };
        try { document.ContentBase64 = Convert.ToBase64String(source.ReadAsync(CancellationToken.None).GetAwaiter().GetResult()); }
        catch (Exception e) when (e is RemoteConfigFetchException or IOException or HttpRequestException or OperationCanceledException or UnauthorizedAccessException)
        {
            document.Failure = e.Message;
        }
        finally
        {
            (source as IDisposable)?.Dispose();
        }
        return document;
    }
}
