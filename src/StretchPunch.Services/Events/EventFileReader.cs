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

    /// <summary>The id the store at <paramref name="path"/> was created with, or none for a store written before stores had one. Throws as <see cref="ReadAll"/>. Any thread.</summary>
    public static string? StoreIdOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var connection = SqliteFiles.OpenForReading(Path.GetFullPath(path), busyTimeoutSeconds: 2);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'store_info'";
        if (command.ExecuteScalar() is 0L) return null;
        command.CommandText = EventDatabase.StoreIdQuery;
        return command.ExecuteScalar() as string;
    }
}
