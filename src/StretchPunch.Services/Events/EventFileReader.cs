using Microsoft.Data.Sqlite;
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Reads an event store's file without opening it as a store: read-only, nothing pruned, created
/// or converted, so a tool can go through a profile another process may be playing. For reports
/// over stores of any size: rows come one at a time, never as one list.
/// </summary>
public static class EventFileReader
{
    /// <summary>The name a row gets when one of its fields cannot be read; its payload then says why.</summary>
    public const string UnreadableRowName = EventDatabase.UnreadableRowName;

    /// <summary>Why the database at <paramref name="path"/> is not an event store (another program's file), or none. As <c>SqliteFiles.SchemaProblemOf</c>.</summary>
    public static string? SchemaProblemOf(string path) =>
        SqliteFiles.SchemaProblemOf(path, "events", EventDatabase.RowColumns.Split(", "));

    /// <summary>
    /// Every row of the store at <paramref name="path"/>, oldest first, read lazily while the caller
    /// enumerates (the file stays open until the enumeration ends or is disposed). Throws
    /// <see cref="SqliteException"/> when the file cannot be read as a store; check it with
    /// <c>SqliteFiles.ProblemOf</c> first. A row whose fields cannot be read comes as a row named
    /// <see cref="UnreadableRowName"/>, as <see cref="EventStore.Read"/> gives it. Any thread.
    /// </summary>
    public static IEnumerable<StoredEvent> ReadAll(string path) => ReadAfter(path, 0);

    /// <summary>As <see cref="ReadAll"/>, the rows after row <paramref name="afterId"/> only, at most <paramref name="limit"/> of them.</summary>
    public static IEnumerable<StoredEvent> ReadAfter(string path, long afterId, int limit = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var connection = SqliteFiles.OpenForReading(Path.GetFullPath(path), busyTimeoutSeconds: 2);
        foreach (var stored in ReadAfter(connection, afterId, limit)) yield return stored;
    }

    /// <summary>
    /// As <see cref="ReadAfter(string, long, int)"/> on a connection the caller keeps open between
    /// reads (<see cref="SqliteFiles.OpenForReading"/>): an exporter reads batch after batch.
    /// </summary>
    public static IEnumerable<StoredEvent> ReadAfter(SqliteConnection connection, long afterId, int limit)
    {
        ArgumentNullException.ThrowIfNull(connection);
        using var select = connection.CreateCommand();
        select.CommandText = $"SELECT {EventDatabase.RowColumns} FROM events WHERE id > $after ORDER BY id LIMIT $limit";
        select.Parameters.AddWithValue("$after", afterId);
        select.Parameters.AddWithValue("$limit", limit);
        using var reader = select.ExecuteReader();
        while (reader.Read()) yield return EventDatabase.RowOf(reader);
    }

    /// <summary>
    /// The newest <paramref name="count"/> rows (of those named <paramref name="name"/>, when given),
    /// oldest first, each with the context its session had when it was logged. Reads those rows and
    /// one context row each, never the whole store: the cost does not grow with the store. Throws as
    /// <see cref="ReadAll"/>. Any thread.
    /// </summary>
    public static List<(StoredEvent Row, SessionContext Context)> Newest(string path, int count, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        using var connection = SqliteFiles.OpenForReading(Path.GetFullPath(path), busyTimeoutSeconds: 2);
        var rows = new List<StoredEvent>(Math.Min(count, 1024));
        using (var select = connection.CreateCommand())
        {
            select.CommandText = $"SELECT {EventDatabase.RowColumns} FROM events{(name is null ? "" : " WHERE name = $name")} ORDER BY id DESC LIMIT $limit";
            if (name is not null) select.Parameters.AddWithValue("$name", name);
            select.Parameters.AddWithValue("$limit", count);
            using var reader = select.ExecuteReader();
            while (reader.Read()) rows.Add(EventDatabase.RowOf(reader));
        }
        rows.Reverse();

        using var context = connection.CreateCommand();
        context.CommandText = "SELECT payload FROM events WHERE kind = $kind AND name = $context AND session = $session AND id <= $id ORDER BY id DESC LIMIT 1";
        context.Parameters.AddWithValue("$kind", SessionContext.Kind.Text);
        context.Parameters.AddWithValue("$context", SessionContext.EventName);
        var session = context.Parameters.Add("$session", SqliteType.Text);
        var id = context.Parameters.Add("$id", SqliteType.Integer);
        var result = new List<(StoredEvent, SessionContext)>(rows.Count);
        foreach (var row in rows)
        {
            session.Value = row.SessionId;
            id.Value = row.Id;
            var found = context.ExecuteScalar() is string payload ? SessionContext.FromPayload(payload) : null;
            result.Add((row, found ?? SessionContext.Unknown));
        }
        return result;
    }

    /// <summary>The id the store open on <paramref name="connection"/> was created with, or none for a store written before stores had one. Any thread.</summary>
    public static string? StoreIdOf(SqliteConnection connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'store_info'";
        if (command.ExecuteScalar() is 0L) return null;
        command.CommandText = EventDatabase.StoreIdQuery;
        return command.ExecuteScalar() as string;
    }
}
