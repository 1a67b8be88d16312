namespace StretchPunch.Services;

/// <summary>Where the remote configuration fetches from and how its server behaves; loadable from JSON with <c>EngineJson</c>.</summary>
public sealed record RemoteConfigSettings
{
    /// <summary>The server document: a file path or an http(s) address. None for the document bundled with the game. Default none.</summary>
    public string? Address;

    /// <summary>Fetches that reach the server in one throttling window; the next one fails as throttled. 0 turns throttling off. At least 0. Default 5.</summary>
    public int MaxFetchesPerWindow = 5;

    /// <summary>Length of the throttling window in minutes. At least 1. Default 60.</summary>
    public int ThrottleWindowMinutes = 60;

    /// <summary>Milliseconds an http(s) fetch may take, from the request to the last byte, before it fails. At least 1. Default 5000.</summary>
    public int TimeoutMilliseconds = 5000;

    /// <summary>Largest document in bytes; a larger one fails the fetch. At least 2. Default 1 MiB.</summary>
    public int MaxDocumentBytes = 1 << 20;

    /// <summary>Milliseconds a fetch waits before it reads the source, as a network round trip would. At least 0. Default 200.</summary>
    public int LatencyMilliseconds = 200;

    /// <summary>Up to this many milliseconds are added to the latency at random (seeded). At least 0. Default 100.</summary>
    public int LatencyJitterMilliseconds = 100;

    /// <summary>Chance from 0 to 1 that a fetch fails with a simulated network error (seeded). Default 0.</summary>
    public double FailureRate;

    /// <summary>Whether http(s) fetches go through the system's proxy settings. Default true.</summary>
    public bool UseSystemProxy = true;

    internal TimeSpan ThrottleWindow => TimeSpan.FromMinutes(ThrottleWindowMinutes);

    internal void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(MaxFetchesPerWindow, nameof(MaxFetchesPerWindow));
        ArgumentOutOfRangeException.ThrowIfLessThan(ThrottleWindowMinutes, 1, nameof(ThrottleWindowMinutes));
        ArgumentOutOfRangeException.ThrowIfLessThan(TimeoutMilliseconds, 1, nameof(TimeoutMilliseconds));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxDocumentBytes, 2, nameof(MaxDocumentBytes));
        ArgumentOutOfRangeException.ThrowIfNegative(LatencyMilliseconds, nameof(LatencyMilliseconds));
        ArgumentOutOfRangeException.ThrowIfNegative(LatencyJitterMilliseconds, nameof(LatencyJitterMilliseconds));
        if (FailureRate is not (>= 0 and <= 1)) throw new ArgumentOutOfRangeException(nameof(FailureRate), FailureRate, "a chance from 0 to 1");
    }
}
