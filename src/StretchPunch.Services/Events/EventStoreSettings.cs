namespace StretchPunch.Services;

/// <summary>How the <see cref="EventStore"/> keeps its file; loadable from JSON with <c>EngineJson</c>.</summary>
public sealed record EventStoreSettings
{
    /// <summary>Rows kept when the store opens: older ones are deleted then, so the file stays bounded. At least 1. Default 100 000.</summary>
    public int RetainedEvents = 100_000;

    /// <summary>Events held in memory while the file cannot be written; beyond this the oldest are dropped. At least 1. Default 10 000.</summary>
    public int MaxUnwrittenEvents = 10_000;

    /// <summary>Seconds a write waits for another process that holds the file (the sqlite3 shell, the events command). At least 0. Default 2.</summary>
    public int BusyTimeoutSeconds = 2;

    /// <summary>
    /// With an export address configured, rows no exporter has acknowledged are kept past
    /// <see cref="RetainedEvents"/>, up to this many; beyond it the oldest are dropped and counted.
    /// At least <see cref="RetainedEvents"/>. Default 1 000 000.
    /// </summary>
    public int MaxUnexportedEvents = 1_000_000;

    internal void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(RetainedEvents, 1, nameof(RetainedEvents));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxUnwrittenEvents, 1, nameof(MaxUnwrittenEvents));
        ArgumentOutOfRangeException.ThrowIfNegative(BusyTimeoutSeconds, nameof(BusyTimeoutSeconds));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxUnexportedEvents, RetainedEvents, nameof(MaxUnexportedEvents));
    }
}
