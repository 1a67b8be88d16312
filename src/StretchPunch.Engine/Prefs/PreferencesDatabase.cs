using Microsoft.Data.Sqlite;

namespace StretchPunch.Engine;

/// <summary>
/// The SQLite file behind a <see cref="PreferencesStore"/>: one table from key to an integer or a
/// text, in WAL mode with full syncs so that each commit survives a crash of the process or the machine.
/// Main thread.
/// </summary>
internal sealed class PreferencesDatabase : IDisposable
{
    private const long SchemaVersion = 1;

    // STRICT with ANY keeps each value's own type: a text "42" stays text, which no column affinity would guarantee.
    private const string CreateSchema =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID;" +
        "PRAGMA user_version = 1;";

    private static readonly (string Name, string Type, long NotNull, long Key)[] ExpectedColumns =
        [("key", "TEXT", 1, 1), ("value", "ANY", 1, 0)];

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _clear;

    private PreferencesDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = Command("INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        _upsert.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _delete = Command("DELETE FROM prefs WHERE key = $key");
        _delete.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        _clear = Command("DELETE FROM prefs");
    }

    /// <summary>
    /// Opens (creating when absent) the store at <paramref name="path"/> and loads its values into
    /// <paramref name="values"/>. Throws <see cref="InvalidDataException"/> or a <see cref="SqliteException"/>
    /// for which <see cref="SqliteFiles.IsCorruption"/> holds when the file is not a usable store, and other
    /// <see cref="SqliteException"/>s when it cannot be opened at all.
    /// </summary>
    public static PreferencesDatabase Open(string path, Dictionary<string, PreferenceValue> values)
    {
        // Seconds; bounds the main-thread stall if another process holds the file.
        var connection = SqliteFiles.OpenChecked(path, busyTimeoutSeconds: 2);
        try
        {
            // Judged before anything is written, so that a file this store rejects is moved aside untouched.
            var isNew = InspectSchema(connection);
            SqliteFiles.MakeDurable(connection);
            if (isNew) CreateTable(connection);
            var database = new PreferencesDatabase(connection);
            database.Load(values);
            return database;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Applies one batch in a single transaction: clears the table first when <paramref name="clearFirst"/>,
    /// then writes each change (a value, or none to delete the key). Throws <see cref="SqliteException"/>
    /// and leaves the file unchanged when the batch cannot be written.
    /// </summary>
    public void Write(bool clearFirst, Dictionary<string, PreferenceValue?> changes)
    {
        using var transaction = _connection.BeginTransaction();
        if (clearFirst) Run(_clear, transaction);
        foreach (var (key, change) in changes)
        {
            if (change is { } value)
            {
                _upsert.Parameters[0].Value = key;
                _upsert.Parameters[1].Value = value.IsText ? value.Text : value.Int;
                Run(_upsert, transaction);
            }
            else
            {
                _delete.Parameters[0].Value = key;
                Run(_delete, transaction);
            }
        }
        transaction.Commit();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _clear.Dispose();
        _connection.Dispose();
    }

    private void Load(Dictionary<string, PreferenceValue> values) => LoadFrom(_connection, values);

    /// <summary>The table and the columns a file must have to be read as a preferences store.</summary>
    public const string Table = "prefs";

    /// <summary>See <see cref="Table"/>.</summary>
    public static readonly string[] Columns = ["key", "value"];

    /// <summary>Reads every value of the store on <paramref name="connection"/> into <paramref name="values"/>; writes nothing.</summary>
    public static void LoadFrom(SqliteConnection connection, Dictionary<string, PreferenceValue> values)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, typeof(value), value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            switch (reader.GetString(1))
            {
                case "text":
                    values[key] = PreferenceValue.Of(reader.GetString(2));
                    break;
                case "integer" when reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue:
                    values[key] = PreferenceValue.Of(reader.GetInt32(2));
                    break;
                default:
                    // Anything else was not written by this store; it stays in the file until overwritten or cleared.
                    break;
            }
        }
    }

    /// <summary>True for an empty database; throws <see cref="InvalidDataException"/> unless it holds this store's schema.</summary>
    private static bool InspectSchema(SqliteConnection connection)
    {
        var version = (long)Scalar(connection, "PRAGMA user_version")!;
        var objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")!;
        if (version == 0 && objects == 0) return true;
        if (version != SchemaVersion) throw new InvalidDataException($"not a preferences store (schema version {version})");

        using var info = connection.CreateCommand();
        info.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = info.ExecuteReader();
        var columns = new List<(string, string, long, long)>();
        while (reader.Read()) columns.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3)));
        if (!columns.SequenceEqual(ExpectedColumns)) throw new InvalidDataException("not a preferences store (unexpected prefs table)");
        return false;
    }

    private static void CreateTable(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        create.CommandText = CreateSchema;
        create.ExecuteNonQuery();
        transaction.Commit();
    }

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Run(SqliteCommand command, SqliteTransaction transaction)
    {
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
