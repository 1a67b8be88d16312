namespace StretchPunch.Services;

/// <summary>What the remote configuration knows about its fetches.</summary>
/// <param name="LastFetchStatus">Pending while a fetch is in progress, else the outcome of the last fetch to end.</param>
/// <param name="LastFailureReason">Why the last failed fetch failed; <see cref="RemoteFetchFailureReason.None"/> after a success.</param>
/// <param name="ThrottledUntilUtc">When the last throttling ends, in UTC; <see cref="DateTime.MinValue"/> if no fetch has been throttled.</param>
/// <param name="LastFetchTimeUtc">When the last successful fetch ended, in UTC; <see cref="DateTime.MinValue"/> before the first.</param>
public readonly record struct RemoteConfigFetchInfo(RemoteFetchStatus LastFetchStatus, RemoteFetchFailureReason LastFailureReason, DateTime ThrottledUntilUtc, DateTime LastFetchTimeUtc);
