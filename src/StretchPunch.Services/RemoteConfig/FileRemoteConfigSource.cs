namespace StretchPunch.Services;

/// <summary>The server document read from a file (the bundled default, or one given on the command line). Any thread.</summary>
public sealed class FileRemoteConfigSource : IRemoteConfigSource
{
    private readonly int _maxBytes;

    /// <summary>A source reading <paramref name="path"/> on each fetch, up to the settings' size limit.</summary>
    public FileRemoteConfigSource(string path, RemoteConfigSettings? settings = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        settings ??= new RemoteConfigSettings();
        settings.Validate();
        FilePath = Path.GetFullPath(path);
        _maxBytes = settings.MaxDocumentBytes;
    }

    /// <summary>The full path of the document.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public string Description => FilePath;

    /// <inheritdoc/>
    public async Task<byte[]> ReadAsync(CancellationToken cancellation)
    {
        try
        {
            await using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 4096, useAsync: true);
            if (file.Length > _maxBytes) throw BoundedRead.TooLarge(_maxBytes);
            return await BoundedRead.ReadAllAsync(file, _maxBytes, cancellation).ConfigureAwait(false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new RemoteConfigFetchException(RemoteFetchFailureReason.Error, $"there is no document at {FilePath}", inner: e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RemoteConfigFetchException(RemoteFetchFailureReason.Error, $"could not read {FilePath} ({e.Message})", inner: e);
        }
    }
}
