using Microsoft.Data.Sqlite;
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The services' record of what the game reported: analytics events, consents, crash reports,
/// attribution records, engine custom events, ad impressions. Kept in SQLite (<see cref="FileName"/>
/// in the profile folder) as rows of id, UTC time, session, kind, name and JSON payload.
/// <see cref="Append"/> never waits for the disk: a writer thread commits what was appended in
/// batches, each in one transaction. A row is durable (it survives a kill of the process or a
/// power cut) once <see cref="Flush"/> has returned true after it was appended, and at the latest
/// when the store is disposed; add the store to the runtime as a module so that the engine's
/// shutdown does that. A damaged file is moved aside with one logged error and a fresh one started.
/// Every member is safe on any thread.
/// </summary>
public sealed class EventStore : IEngineModule, IDisposable
{
    /// <summary>The store's file name inside a profile folder.</summary>
    public const string FileName = "events.db";

    private readonly EventDatabase _database;
    private readonly EventWriter _writer;
    private readonly TimeProvider _time;
    private int _disposed;

    private EventStore(string? filePath, EventDatabase database, EventStoreSettings settings, TimeProvider time, string sessionId)
    {
        FilePath = filePath;
        SessionId = sessionId;
        _database = database;
        _time = time;
        _writer = new EventWriter(database, sessionId, settings.MaxUnwrittenEvents);
    }

    /// <summary>
    /// Opens the store in <paramref name="profileDirectory"/>'s <see cref="FileName"/> (creating
    /// folder and file when absent), or a store in memory when the folder is none. See <see cref="Open"/>.
    /// </summary>
    public static EventStore OpenInProfile(string? profileDirectory, EventStoreSettings? settings = null, TimeProvider? time = null, string? sessionId = null, Func<string, long>? acknowledgedThrough = null) =>
        Open(profileDirectory is null ? null : Path.Combine(profileDirectory, FileName), settings, time, sessionId, acknowledgedThrough);

    /// <summary>
    /// Opens the store kept in the file at <paramref name="filePath"/> (creating the file and its
    /// folder when absent), or one in memory that keeps nothing after the run when the path is none.
    /// Never throws for a bad file: a damaged one is moved aside as <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>
    /// and a new one started; one that cannot be opened leaves the store in memory for the run; either
    /// logs one error. <paramref name="time"/> stamps the rows (the system clock by default);
    /// <paramref name="sessionId"/> marks this opening's rows (a new GUID by default). Throws
    /// <see cref="ArgumentOutOfRangeException"/> for invalid settings. With <paramref name="acknowledgedThrough"/>
    /// (an exporter's last acknowledged row for a store id) the opening prunes no row after that one
    /// unless the store holds more than <see cref="EventStoreSettings.MaxUnexportedEvents"/> of them
    /// (counted in <see cref="DroppedUnexported"/>). Call on the main thread at start-up: it opens and
    /// checks the file before it returns.
    /// </summary>
    public static EventStore Open(string? filePath, EventStoreSettings? settings = null, TimeProvider? time = null, string? sessionId = null, Func<string, long>? acknowledgedThrough = null)
    {
        settings ??= new EventStoreSettings();
        settings.Validate();
        time ??= TimeProvider.System;
        sessionId ??= Guid.NewGuid().ToString("N");
        if (filePath is null) return new EventStore(null, OpenDatabase(null, settings), settings, time, sessionId);

        var path = Path.GetFullPath(filePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new EventStore(path, OpenDatabase(path, settings, acknowledgedThrough), settings, time, sessionId);
        }
        catch (Exception e) when (SqliteFiles.IsCorruption(e))
        {
            return Recover(path, e.Message, settings, time, sessionId, acknowledgedThrough);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"event store: could not open {path} ({e.Message}); events are kept in memory for this run");
            return new EventStore(null, OpenDatabase(null, settings), settings, time, sessionId);
        }
    }

    /// <summary>The full path of the store's file; none when the store is in memory.</summary>
    public string? FilePath { get; }

    /// <summary>True from a write of the file that failed until one succeeds: the events since wait in memory and are tried again. Any thread.</summary>
    public bool WriteFailing => _writer.Failing;

    /// <summary>Events that will never reach the file (a backlog past its bound while writes failed, or what was unwritten at <see cref="Dispose"/>). Any thread.</summary>
    public long LostEvents => _writer.Lost;

    /// <summary>The id stamped on every row this opening of the store appends.</summary>
    public string SessionId { get; }

    /// <summary>The random id the store's file was created with; a file started anew has another. Any thread.</summary>
    public string StoreId => _database.StoreId;

    /// <summary>Rows this opening deleted although no exporter had acknowledged them (the store was past its hard limit). Any thread.</summary>
    public long DroppedUnexported => _database.DroppedUnexported;

    /// <summary>
    /// Queues an event stamped with the current UTC time; it reaches the file shortly after, on the
    /// writer thread. Returns at once (it never touches the disk); false when the store is closed, in
    /// which case nothing is kept. Throws <see cref="ArgumentNullException"/> for a null name or payload,
    /// <see cref="ArgumentException"/> for an undefined kind. <paramref name="payload"/> should be JSON
    /// text; the store keeps it as given. Any thread.
    /// </summary>
    public bool Append(EventKind kind, string name, string payload)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(payload);
        if (!kind.IsDefined) throw new ArgumentException("the event kind is undefined", nameof(kind));
        return _writer.Enqueue(new PendingEvent(_time.GetUtcNow().UtcDateTime, kind.Text, name, payload));
    }

    /// <summary>
    /// Waits until every event appended before the call is in the file (committed with a full sync);
    /// true when they are, false when the file could not be written (the events stay queued and are
    /// tried again). Blocks the caller for the length of one commit: call it at save points, not every frame.
    /// Any thread.
    /// </summary>
    public bool Flush() => _writer.Flush();

    /// <summary>
    /// The events <paramref name="query"/> selects, oldest first, including every event appended
    /// before the call (it flushes first). Allocates: for tools, tests and the events command.
    /// Throws <see cref="ObjectDisposedException"/> once disposed. Any thread.
    /// </summary>
    public IReadOnlyList<StoredEvent> Read(EventQuery query)
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref _disposed) != 0, this);
        if (query.Newest is < 0) throw new ArgumentOutOfRangeException(nameof(query), "the number of newest events must not be negative");
        Flush();
        return _database.Read(query);
    }

    /// <summary>The newest <paramref name="count"/> events of every kind, oldest first. As <see cref="Read"/>.</summary>
    public IReadOnlyList<StoredEvent> Newest(int count) => Read(new EventQuery(Newest: count));

    /// <summary>Every event named <paramref name="name"/>, oldest first. As <see cref="Read"/>.</summary>
    public IReadOnlyList<StoredEvent> WithName(string name) => Read(new EventQuery(Name: name ?? throw new ArgumentNullException(nameof(name))));

    /// <summary>Every event of kind <paramref name="kind"/>, oldest first. As <see cref="Read"/>.</summary>
    public IReadOnlyList<StoredEvent> OfKind(EventKind kind) => Read(new EventQuery(Kind: kind));

    /// <summary>
    /// Erases every row, those still queued included, and starts the file over under a new store id:
    /// the player asked for their data to be deleted. False when the file could not be written (the
    /// rows are then still there). Blocks for one commit. Main thread.
    /// </summary>
    public bool EraseAll()
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref _disposed) != 0, this);
        Flush();
        try
        {
            _database.EraseAll();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Debug.LogError($"event store: the events could not be erased ({e.Message})");
            return false;
        }
    }

    /// <summary>The engine's shutdown: writes what is queued and closes the file, as <see cref="Dispose"/>. Main thread.</summary>
    void IEngineModule.Shutdown() => Dispose();

    /// <summary>Writes every queued event, stops the writer thread and closes the file; later appends return false. Any thread; once.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _writer.Dispose();
        _database.Dispose();
    }

    // A store in memory has no exporter: only a file's opening takes the watermark's guard.
    private static EventDatabase OpenDatabase(string? path, EventStoreSettings settings, Func<string, long>? acknowledgedThrough = null) =>
        EventDatabase.Open(path, settings.RetainedEvents, settings.BusyTimeoutSeconds, acknowledgedThrough, settings.MaxUnexportedEvents);

    private static EventStore Recover(string path, string reason, EventStoreSettings settings, TimeProvider time, string sessionId, Func<string, long>? acknowledgedThrough)
    {
        string aside;
        try { aside = SqliteFiles.MoveAside(path, time.GetUtcNow().UtcDateTime); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"event store: {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); events are kept in memory for this run");
            return new EventStore(null, OpenDatabase(null, settings), settings, time, sessionId);
        }

        try
        {
            var database = OpenDatabase(path, settings, acknowledgedThrough);
            Debug.LogError($"event store: {path} was unreadable ({reason}); moved it to {aside} and started an empty store");
            return new EventStore(path, database, settings, time, sessionId);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"event store: {path} was unreadable ({reason}); moved it to {aside}, but a new store could not be created ({e.Message}); events are kept in memory for this run");
            return new EventStore(null, OpenDatabase(null, settings), settings, time, sessionId);
        }
    }
}

/// <summary>Which stored events a read returns. Filters combine; every result is oldest first.</summary>
/// <param name="Name">Only events with exactly this name (ordinal); none for every name.</param>
/// <param name="Kind">Only events of this kind; none for every kind.</param>
/// <param name="Newest">Only the newest this many matching events; none for all of them. Must not be negative.</param>
public readonly record struct EventQuery(string? Name = null, EventKind? Kind = null, int? Newest = null);

/// <summary>An appended event waiting for the writer thread.</summary>
internal readonly record struct PendingEvent(DateTime TimeUtc, string Kind, string Name, string Payload);
