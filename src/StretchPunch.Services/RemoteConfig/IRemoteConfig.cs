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
