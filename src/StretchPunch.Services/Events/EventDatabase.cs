using System.Globalization;
using Microsoft.Data.Sqlite;
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The SQLite file behind an <see cref="EventStore"/>: one table of events in WAL mode with full
/// syncs, so that a committed batch survives a crash of the process or the machine. One connection,
/// used by the writer thread and by readers in turn under a lock.
/// </summary>
internal sealed class EventDatabase : IDisposable
{
    private const long SchemaVersion = 1;
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private const string CreateSchema =
        "CREATE TABLE events (id INTEGER PRIMARY KEY, time_utc TEXT NOT NULL, session TEXT NOT NULL, kind TEXT NOT NULL, name TEXT NOT NULL, payload TEXT NOT NULL) STRICT;" +
        "CREATE INDEX events_by_name ON events (name);" +
        "CREATE INDEX events_by_kind ON events (kind);" +
        "PRAGMA user_version = 1;";

    private static readonly string[] ExpectedColumns = ["id", "time_utc", "session", "kind", "name", "payload"];

    // Beside the events, not in them: older builds check only the events table and keep working.
    private const string CreateStoreInfo =
        "CREATE TABLE IF NOT EXISTS store_info (key TEXT PRIMARY KEY, value TEXT NOT NULL) STRICT;";

    internal const string StoreIdQuery = "SELECT value FROM store_info WHERE key = 'store_id'";

    private readonly Lock _gate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _insert;

    private EventDatabase(SqliteConnection connection, string storeId, long droppedUnexported)
    {
        _connection = connection;
        _storeId = storeId;
        DroppedUnexported = droppedUnexported;
        _insert = connection.CreateCommand();
        _insert.CommandText = "INSERT INTO events (time_utc, session, kind, name, payload) VALUES ($time, $session, $kind, $name, $payload)";
        foreach (var name in (string[])["$time", "$session", "$kind", "$name", "$payload"])
            _insert.Parameters.Add(new SqliteParameter(name, SqliteType.Text));
    }

    /// <summary>The random id this file was given when it was created: a file started anew (moved aside, replaced) has another.</summary>
    public string StoreId => Volatile.Read(ref _storeId);

    private string _storeId;

    /// <summary>Rows deleted at opening that the exporter had not acknowledged (see <see cref="EventStoreSettings.MaxUnexportedEvents"/>).</summary>
    public long DroppedUnexported { get; }

    /// <summary>
    /// Opens (creating when absent) the store at <paramref name="path"/>, or a database in memory
    /// when the path is none, and deletes all but the newest <paramref name="retained"/> rows; with
    /// <paramref name="acknowledgedThrough"/> (the last row an exporter acknowledged, given the
    /// store's id) rows after that one are kept too, up to <paramref name="maxUnexported"/>.
    /// Throws as <c>PreferencesDatabase.Open</c> does: <see cref="SqliteFiles.IsCorruption"/> holds for a file
    /// that is not a usable store.
    /// </summary>
    public static EventDatabase Open(string? path, int retained, int busyTimeoutSeconds, Func<string, long>? acknowledgedThrough = null, int maxUnexported = int.MaxValue)
    {
        var connection = SqliteFiles.OpenChecked(path, busyTimeoutSeconds);
        try
        {
            // Judged before anything is written, so that a file this store rejects is moved aside untouched.
            var isNew = InspectSchema(connection);
            SqliteFiles.MakeDurable(connection);
            if (isNew) Execute(connection, CreateSchema);
            var storeId = EnsureStoreId(connection);
            var dropped = Prune(connection, retained, acknowledgedThrough?.Invoke(storeId), maxUnexported);
            return new EventDatabase(connection, storeId, dropped);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }


    /// <summary>Writes <paramref name="batch"/> in one transaction; throws and writes nothing when it cannot. Writer thread.</summary>
    public void Insert(string session, List<PendingEvent> batch)
    {
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            _insert.Transaction = transaction;
            var parameters = _insert.Parameters;
            parameters[1].Value = session;
            foreach (var row in batch)
            {
                parameters[0].Value = row.TimeUtc.ToString(TimeFormat, CultureInfo.InvariantCulture);
                parameters[2].Value = row.Kind;
                parameters[3].Value = row.Name;
                parameters[4].Value = row.Payload;
                _insert.ExecuteNonQuery();
            }
            transaction.Commit();
        }
    }

    /// <summary>The rows <paramref name="query"/> selects, oldest first. Any thread.</summary>
    public List<StoredEvent> Read(EventQuery query)
    {
        lock (_gate)
        {
            using var select = _connection.CreateCommand();
            // Only fixed fragments go into the text; every value is a parameter.
            var where = (query.Name, query.Kind) switch
            {
                (null, null) => "",
                (not null, null) => " WHERE name = $name",
                (null, not null) => " WHERE kind = $kind",
                _ => " WHERE name = $name AND kind = $kind",
            };
            select.CommandText = $"SELECT {RowColumns} FROM events{where} ORDER BY id DESC LIMIT $limit";
            if (query.Name is { } name) select.Parameters.AddWithValue("$name", name);
            if (query.Kind is { } kind) select.Parameters.AddWithValue("$kind", kind.Text);
            select.Parameters.AddWithValue("$limit", query.Newest is { } newest ? newest : -1L);

            var rows = new List<StoredEvent>();
            using var reader = select.ExecuteReader();
            while (reader.Read()) rows.Add(RowOf(reader));
            rows.Reverse();
            return rows;
        }
    }

    /// <summary>The name an event row gets when a field cannot be read (edited by hand, written by another program).</summary>
    public const string UnreadableRowName = "(unreadable row)";

    /// <summary>The columns <see cref="RowOf"/> reads, in the order it reads them by position.</summary>
    internal const string RowColumns = "id, time_utc, session, kind, name, payload";

    // One bad row is shown as such rather than hiding every other row behind an exception.
    internal static StoredEvent RowOf(SqliteDataReader reader)
    {
        var id = reader.IsDBNull(0) ? -1 : reader.GetInt64(0);
        try
        {
            var time = DateTime.ParseExact(reader.GetString(1), TimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            return new StoredEvent(id, time, reader.GetString(2), EventKind.FromStored(reader.GetString(3)), reader.GetString(4), reader.GetString(5));
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or InvalidOperationException or SqliteException)
        {
            return new StoredEvent(id, DateTime.MinValue, "", EventKind.FromStored("?"), UnreadableRowName, e.Message);
        }
    }

    /// <summary>Deletes every row and gives the file a new store id (so an exporter counts from its first row again). Throws as <see cref="Insert"/>. Any thread.</summary>
    public void EraseAll()
    {
        lock (_gate)
        {
            var id = Guid.NewGuid().ToString("N");
            using var transaction = _connection.BeginTransaction();
            using var command = _connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "DELETE FROM events; UPDATE store_info SET value = $id WHERE key = 'store_id';";
            command.Parameters.AddWithValue("$id", id);
            command.ExecuteNonQuery();
            transaction.Commit();
            Volatile.Write(ref _storeId, id);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _insert.Dispose();
            _connection.Dispose();
        }
    }

    private static string EnsureStoreId(SqliteConnection connection)
    {
        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE name = 'store_info'") is 0L || Scalar(connection, StoreIdQuery) is not string)
        {
            using var transaction = connection.BeginTransaction();
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = CreateStoreInfo + "INSERT OR IGNORE INTO store_info (key, value) VALUES ('store_id', $id);";
            command.Parameters.AddWithValue("$id", Guid.NewGuid().ToString("N"));
            command.ExecuteNonQuery();
            transaction.Commit();
        }
        return (string)Scalar(connection, StoreIdQuery)!;
    }

    // Deletes the rows past the retention; with an exporter, none it has not acknowledged unless the
    // store would pass its hard limit, and those are counted. The count is returned.
    private static long Prune(SqliteConnection connection, int retained, long? acknowledged, int maxUnexported)
    {
        if (Scalar(connection, "SELECT max(id) FROM events") is not long newest) return 0;
        var limit = newest - retained;
        long dropped = 0;
        if (acknowledged is { } acked)
        {
            limit = Math.Min(limit, acked);
            var hard = newest - maxUnexported;
            if (hard > limit)
            {
                using var count = connection.CreateCommand();
                count.CommandText = "SELECT count(*) FROM events WHERE id > $from AND id <= $to";
                count.Parameters.AddWithValue("$from", limit);
                count.Parameters.AddWithValue("$to", hard);
                dropped = (long)count.ExecuteScalar()!;
                limit = hard;
            }
        }
        if (limit <= 0) return 0;
        using var prune = connection.CreateCommand();
        prune.CommandText = "DELETE FROM events WHERE id <= $limit";
        prune.Parameters.AddWithValue("$limit", limit);
        prune.ExecuteNonQuery();
        return dropped;
    }

    /// <summary>True for an empty database; throws <see cref="InvalidDataException"/> unless it holds this store's table.</summary>
    private static bool InspectSchema(SqliteConnection connection)
    {
        var version = (long)Scalar(connection, "PRAGMA user_version")!;
        var objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")!;
        if (version == 0 && objects == 0) return true;
        if (version != SchemaVersion) throw new InvalidDataException($"not an event store (schema version {version})");

        using var info = connection.CreateCommand();
        info.CommandText = "SELECT name FROM pragma_table_info('events') ORDER BY cid";
        using var reader = info.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read()) columns.Add(reader.GetString(0));
        if (!columns.SequenceEqual(ExpectedColumns)) throw new InvalidDataException("not an event store (unexpected events table)");
        return false;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
        transaction.Commit();
    }
}
