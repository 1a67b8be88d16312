namespace StretchPunch.Services;

/// <summary>The events exporter: where a game run sends its events, and how patiently; the <c>Export</c> section of the services settings.</summary>
public sealed class ExportSettings
{
    /// <summary>A ClickHouse HTTP address with its database (see <see cref="ExportAddress"/>); none: the game exports nothing. <c>--export</c> takes precedence.</summary>
    public string? Address;

    /// <summary>Seconds between the uploader's passes while the game runs. More than 0. Default 10.</summary>
    public double IntervalSeconds = 10;

    /// <summary>Seconds one request may take before it counts as failed. More than 0. Default 30.</summary>
    public double RequestTimeoutSeconds = 30;

    /// <summary>Retries of one batch after a failure that may pass (no connection, 5xx, 429) before the pass gives up; the rows stay for the next. At least 0. Default 6.</summary>
    public int MaxRetryAttempts = 6;

    /// <summary>Seconds before the first retry; each next one waits about twice as long, with jitter. More than 0. Default 0.5.</summary>
    public double FirstRetryDelaySeconds = 0.5;

    /// <summary>The longest wait between two tries, a server's <c>Retry-After</c> included. At least <see cref="FirstRetryDelaySeconds"/>. Default 60.</summary>
    public double MaxRetryDelaySeconds = 60;

    /// <summary>Seconds the game's exit waits for a last pass to send what the run logged last. At least 0. Default 3.</summary>
    public double ShutdownGraceSeconds = 3;

    /// <summary>
    /// Rows a second the game's uploader sends at most while the game runs (its last pass at exit is
    /// not held back): reading and writing rows makes garbage, and a backlog sent at full speed would
    /// have the game's frames pay for collecting it. At least 1. Default 5 000 (a million-row backlog in under four minutes).
    /// </summary>
    public int MaxRowsPerSecondWhilePlaying = 5_000;

    /// <summary>Rows in one batch at most. 1 to 500. Default 500.</summary>
    public int MaxBatchRows = 500;

    /// <summary>Bytes of JSON lines in one batch at most, before compression (a single larger row goes alone). 1 KiB to 1 MiB. Default 1 MiB.</summary>
    public int MaxBatchBytes = 1 << 20;
}
