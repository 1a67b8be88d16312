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

/// <summary>A remote-configuration fetch that failed: the fault of the fetch task, and what a source throws.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    /// <summary>A failure for <paramref name="reason"/>; <paramref name="throttledUntilUtc"/> matters for <see cref="RemoteFetchFailureReason.Throttled"/>.</summary>
    public RemoteConfigFetchException(RemoteFetchFailureReason reason, string message, DateTime? throttledUntilUtc = null, Exception? inner = null)
        : base(message, inner)
    {
        Reason = reason;
        ThrottledUntilUtc = throttledUntilUtc;
    }

    /// <summary>Why the fetch failed.</summary>
    public RemoteFetchFailureReason Reason { get; }

    /// <summary>When fetching may start again, in UTC, for a throttled fetch; none otherwise.</summary>
    public DateTime? ThrottledUntilUtc { get; }
}
