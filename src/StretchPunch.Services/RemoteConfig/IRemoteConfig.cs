namespace StretchPunch.Services;

/// <summary>
/// Remote configuration as the game calls it: fetch the server's values, activate them, read them.
/// Values fetched are not seen until activated. Every member is for the main thread, and every
/// task completes there, on a later frame.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>
    /// Fetches the server's values, unless the last successful fetch is younger than
    /// <paramref name="cacheExpiration"/> (zero always asks the server; throttling still applies).
    /// The task completes when the fetched values are ready to activate, faults with a
    /// <see cref="RemoteConfigFetchException"/> when the fetch fails, or is cancelled; <see cref="Info"/>
    /// is up to date when it ends. Throws <see cref="ArgumentOutOfRangeException"/> for a negative expiry.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>The state of the fetches: last status, last failure reason, end of throttling, time of the last fetch.</summary>
    RemoteConfigFetchInfo Info { get; }

    /// <summary>Makes the last fetched values the active ones at once; the task then completes with true, or with false when there was nothing new to activate.</summary>
    Task<bool> ActivateAsync();

    /// <summary>Every active value by key, in the server document's order; empty before the first activation. A read-only view that a later activation does not change.</summary>
    IReadOnlyDictionary<string, RemoteConfigValue> AllValues { get; }

    /// <summary>The active value for <paramref name="key"/>, or the static default (<see cref="RemoteValueSource.StaticDefault"/>) when there is none.</summary>
    RemoteConfigValue GetValue(string key);
}

/// <summary>What the remote configuration knows about its fetches.</summary>
/// <param name="LastFetchStatus">Pending while a fetch is in progress, else the outcome of the last fetch to end.</param>
/// <param name="LastFailureReason">Why the last failed fetch failed; <see cref="RemoteFetchFailureReason.None"/> after a success.</param>
/// <param name="ThrottledUntilUtc">When the last throttling ends, in UTC; <see cref="DateTime.MinValue"/> if no fetch has been throttled.</param>
/// <param name="LastFetchTimeUtc">When the last successful fetch ended, in UTC; <see cref="DateTime.MinValue"/> before the first.</param>
public readonly record struct RemoteConfigFetchInfo(RemoteFetchStatus LastFetchStatus, RemoteFetchFailureReason LastFailureReason, DateTime ThrottledUntilUtc, DateTime LastFetchTimeUtc);

/// <summary>The state of the remote-configuration fetches, as the fetch info reports it.</summary>
public enum RemoteFetchStatus
{
    /// <summary>No fetch has ended yet.</summary>
    NoFetchYet = 0,
    /// <summary>The last fetch to end succeeded.</summary>
    Success = 1,
    /// <summary>The last fetch to end failed; the failure reason says why.</summary>
    Failure = 2,
    /// <summary>A fetch is in progress.</summary>
    Pending = 3,
}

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

/// <summary>Where a remote-configuration value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>No active value for the key: the static default (an empty text, 0, false).</summary>
    StaticDefault = 0,
    /// <summary>Fetched from the server and activated.</summary>
    Remote = 1,
}
