namespace StretchPunch.Services;

/// <summary>Why the last failed remote-configuration fetch failed.</summary>
public enum RemoteFetchFailureReason
{
    /// <summary>No fetch has failed, or the last one to end succeeded.</summary>
    None = 0,
    /// <summary>The server could not be reached or read, answered with an HTTP error, sent a document that is not a JSON object or is too large, or did not answer in time.</summary>
    Error = 1,
    /// <summary>Too many fetches in the throttling window (or the server said so); see <see cref="RemoteConfigFetchInfo.ThrottledUntilUtc"/>.</summary>
    Throttled = 2,
    /// <summary>The fetch was cancelled before it ended (the service was disposed).</summary>
    Cancelled = 3,
}
