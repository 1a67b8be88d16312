namespace StretchPunch.Services;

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
