namespace StretchPunch.Services;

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
