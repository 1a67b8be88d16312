namespace StretchPunch.Services;

/// <summary>Where the remote configuration's "server" document comes from: a file, an http(s) address, or a test's script.</summary>
public interface IRemoteConfigSource
{
    /// <summary>The source for log lines: a path, or an address without its credentials and query.</summary>
    string Description { get; }

    /// <summary>
    /// Reads the whole document (bounded in size). Throws <see cref="RemoteConfigFetchException"/> for
    /// a failure with its reason, <see cref="OperationCanceledException"/> when <paramref name="cancellation"/>
    /// fires. Called on a worker thread, one call per fetch, possibly several at once.
    /// </summary>
    Task<byte[]> ReadAsync(CancellationToken cancellation);
}
