using System.Globalization;
using Microsoft.Data.Sqlite;

namespace StretchPunch.Engine;

/// <summary>
/// Care of the SQLite files the game keeps in the profile (preferences, events): telling a
/// database from anything else before opening it, and moving an unusable one aside. Any thread.
/// </summary>
public static class SqliteFiles
{
    private const int HeaderLength = 100;

    // SQLite's companions of a database file; a stale one left beside a fresh store would be replayed into it.
    private static readonly string[] Sidecars = ["-wal", "-shm", "-journal"];

    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>
    /// True for a missing file (a new store) and for one that starts with SQLite's header. An empty
    /// file is not a store: every store this game writes has its header from its first commit, so
    /// an empty one was cut short and is treated like any damaged file. Checked by hand before
    /// opening because SQLite deletes a stale <c>-wal</c> when it closes a file it could not read,
    /// and that sidecar belongs with the file when it is moved aside.
    /// </summary>
    public static bool HasDatabaseHeader(string path)
    {
        // A FIFO, a device or a folder is no store, and opening a FIFO would wait for a writer.
        if (FileSystemFacts.KindOf(path, out _) is PathKind.Special or PathKind.Folder) return false;
        var info = new FileInfo(path);
        if (!info.Exists) return true;
        if (info.Length == 0) return false;
        if (info.Length < HeaderLength) return false;
        Span<byte> header = stackalloc byte[Magic.Length];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        file.ReadExactly(header);
        return header.SequenceEqual(Magic);
    }

    /// <summary>
    /// Opens the database at <paramref name="path"/> (creating it when absent; none gives one in
    /// memory), unpooled so that disposing really closes the file (a corrupt one must be closed to be
    /// moved), and runs SQLite's quick integrity check. Throws <see cref="InvalidDataException"/> or a
    /// <see cref="SqliteException"/> for which <see cref="IsCorruption"/> holds when the file is not a
    /// usable database, and other <see cref="SqliteException"/>s when it cannot be opened at all.
    /// </summary>
    /// <param name="path">The file, or none for a database in memory.</param>
    /// <param name="busyTimeoutSeconds">How long a statement waits for another process that holds the file.</param>
    public static SqliteConnection OpenChecked(string? path, int busyTimeoutSeconds)
    {
        if (path is not null && !HasDatabaseHeader(path)) throw new InvalidDataException("not a SQLite database");
        return OpenAndCheck(path ?? ":memory:", SqliteOpenMode.ReadWriteCreate, busyTimeoutSeconds);
    }

    /// <summary>
    /// What is wrong with the existing database at <paramref name="path"/>, or none when it passes
    /// the header and integrity checks. Opens it without creating, changing or moving anything, so
    /// a tool can report a damaged store and leave it where it is.
    /// </summary>
    public static string? ProblemOf(string path)
    {
        try
        {
            if (FileSystemFacts.KindOf(path, out var _) is PathKind.Special or PathKind.Folder) return "not a regular file";
            if (!HasDatabaseHeader(path)) return new FileInfo(path).Length == 0 ? "the file is empty" : "not a SQLite database";
            // Without create: a file removed meanwhile is not made anew. Read-only media are read as such.
            using var connection = OpenForReading(path, busyTimeoutSeconds: 2);
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            return check == "ok" ? null : $"integrity check failed: {FirstProblem(check)}";
        }
        catch (Exception e) when (IsCorruption(e) || e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Opens the existing database at <paramref name="path"/> for a tool that only reads it: never
    /// created, its statements refused any write (<c>query_only</c>). Not opened read-only at the
    /// file level on purpose: a read-only connection to a write-ahead-logged file leaves its
    /// <c>-wal</c> and <c>-shm</c> companions behind, where this one removes them on closing as the
    /// game does. Check the file with <see cref="ProblemOf"/> first. Throws <see cref="SqliteException"/>
    /// when it cannot be opened. Any thread; the caller disposes the connection.
    /// </summary>
    /// <param name="path">The database file.</param>
    /// <param name="busyTimeoutSeconds">How long a statement waits for another process that holds the file.</param>
    public static SqliteConnection OpenForReading(string path, int busyTimeoutSeconds)
    {
        // The schema is read at once: a file that cannot be read as it is fails here, not at the first query.
        try { return OpenUnpooled(path, SqliteOpenMode.ReadWrite, busyTimeoutSeconds, static connection => ReadOnlyFromNowOn(connection)); }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is 8 /* SQLITE_READONLY */ or 14 /* SQLITE_CANTOPEN */ && File.Exists(path))
        {
            // A backup or a mounted copy on read-only media: a write-ahead-logged file cannot get its
            // -shm companion there, so it is read as the unchanging file it is (nobody can write it).
            return OpenUnpooled(ImmutableUri(path), SqliteOpenMode.ReadOnly, busyTimeoutSeconds, static connection => ReadOnlyFromNowOn(connection));
        }
    }

    private static void ReadOnlyFromNowOn(SqliteConnection connection)
    {
        Scalar(connection, "PRAGMA query_only = ON");
        Scalar(connection, "SELECT count(*) FROM sqlite_schema");
    }

    /// <summary>
    /// Why the store file at <paramref name="path"/> cannot be written, found by writing to it: an
    /// existing database gets its own <c>user_version</c> written back in one committed transaction
    /// (its content unchanged), a missing one is created as an empty database (which a store takes
    /// as new; removed again when that fails). None when the write went through, and for a file
    /// that is not a sound database, which the store moves aside when it opens. For a run that
    /// must not start when it would save nothing (a full disk, a read-only file, a path longer than
    /// SQLite takes). Any thread; no store may hold the file open.
    /// </summary>
    public static string? WriteProblemOf(string path)
    {
        switch (FileSystemFacts.KindOf(path, out var unreachable))
        {
            case PathKind.Unreachable: return unreachable;
            case PathKind.Folder: return "it is a folder";
            case PathKind.Special: return "it is not a regular file";
            case PathKind.File when !HasDatabaseHeader(path): return null;
        }
        var existed = File.Exists(path);
        try
        {
            using var connection = OpenUnpooled(path, existed ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadWriteCreate, busyTimeoutSeconds: 2, static _ => { });
            using var transaction = connection.BeginTransaction(deferred: false);
            using var write = connection.CreateCommand();
            write.Transaction = transaction;
            write.CommandText = "PRAGMA user_version";
            var version = Convert.ToInt64(write.ExecuteScalar(), CultureInfo.InvariantCulture);
            write.CommandText = string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {version}");
            write.ExecuteNonQuery();
            transaction.Commit();
            return null;
        }
        catch (SqliteException e) when (IsCorruption(e))
        {
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            if (!existed) RemoveQuietly(path);
            return WhyUnwritable(e, path);
        }
    }

    // SQLite's own words say little ("unable to open database file"); the usual causes are named.
    private static string WhyUnwritable(Exception e, string path)
    {
        if (e is not SqliteException sqlite) return e.Message;
        return (sqlite.SqliteErrorCode & 0xFF) switch
        {
            13 => $"the disk is full ({sqlite.Message})",
            8 => $"the file or its folder is read-only ({sqlite.Message})",
            3 or 23 => $"no permission to write it ({sqlite.Message})",
            14 when System.Text.Encoding.UTF8.GetByteCount(Path.GetFullPath(path)) > LongestPathSqliteOpens =>
                $"its path is longer than the {LongestPathSqliteOpens} bytes SQLite opens ({sqlite.Message})",
            _ => sqlite.Message,
        };
    }

    // The Unix file layer's limit on a database's full path.
    private const int LongestPathSqliteOpens = 512;

    private static void RemoveQuietly(string path)
    {
        foreach (var suffix in (string[])["", .. Sidecars])
        {
            try { File.Delete(path + suffix); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Why the existing database at <paramref name="path"/> is not a store with the table
    /// <paramref name="table"/> and at least <paramref name="columns"/> (another program's file), or
    /// none. Reads only, as <see cref="OpenForReading"/>; check the file with <see cref="ProblemOf"/>
    /// first. Throws <see cref="SqliteException"/> when it cannot be read. Any thread.
    /// </summary>
    public static string? SchemaProblemOf(string path, string table, IReadOnlyList<string> columns)
    {
        using var connection = OpenForReading(path, busyTimeoutSeconds: 2);
        using var info = connection.CreateCommand();
        info.CommandText = "SELECT name FROM pragma_table_info($table) ORDER BY cid";
        info.Parameters.AddWithValue("$table", table);
        var found = new List<string>();
        using (var reader = info.ExecuteReader())
            while (reader.Read()) found.Add(reader.GetString(0));
        if (found.Count == 0) return $"it has no table '{table}'";
        var missing = columns.Where(column => !found.Contains(column, StringComparer.OrdinalIgnoreCase)).ToList();
        return missing.Count == 0 ? null : $"its table '{table}' has no column {string.Join(", ", missing)} (it has {string.Join(", ", found)})";
    }

    // file: URI of an absolute path, every byte outside the unreserved set escaped.
    private static string ImmutableUri(string path)
    {
        var text = new System.Text.StringBuilder("file:");
        foreach (var b in System.Text.Encoding.UTF8.GetBytes(Path.GetFullPath(path)))
        {
            var c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '/' or '-' or '.' or '_' or '~') text.Append(c);
            else text.Append(CultureInfo.InvariantCulture, $"%{b:X2}");
        }
        return text.Append("?immutable=1").ToString();
    }

    /// <summary>
    /// Switches <paramref name="connection"/> to write-ahead logging with full syncs: a committed
    /// transaction survives a killed process and a power cut. Call it once the file is judged usable,
    /// so that a rejected file is moved aside untouched.
    /// </summary>
    public static void MakeDurable(SqliteConnection connection)
    {
        Scalar(connection, "PRAGMA journal_mode = WAL");
        Scalar(connection, "PRAGMA synchronous = FULL");
    }

    /// <summary>True for the errors that mean a file's content is damaged or is not a database.</summary>
    public static bool IsCorruption(Exception exception) => exception switch
    {
        InvalidDataException => true,
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) is 11 /* SQLITE_CORRUPT */ or 26 /* SQLITE_NOTADB */,
        _ => false,
    };

    /// <summary>The first problem an integrity check's report lists (it puts every problem under a banner; one line is enough for the log).</summary>
    public static string FirstProblem(string? report) =>
        report?.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault(line => !line.StartsWith("***", StringComparison.Ordinal)) ?? "no result";

    /// <summary>
    /// Renames <paramref name="path"/> and its sidecars to <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>
    /// (with a counter if taken), keeping them beside the original for a later look, and returns the
    /// new path of the main file. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when a move fails.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; IsTaken(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";

        if (File.Exists(path)) File.Move(path, aside);
        foreach (var suffix in Sidecars)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    private static SqliteConnection OpenAndCheck(string dataSource, SqliteOpenMode mode, int busyTimeoutSeconds) =>
        OpenUnpooled(dataSource, mode, busyTimeoutSeconds, static connection =>
        {
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok") throw new InvalidDataException($"integrity check failed: {FirstProblem(check)}");
        });

    // Unpooled, so that disposing really closes the file (a corrupt one must be closed to be moved);
    // a connection whose preparation fails is closed before the failure passes on.
    private static SqliteConnection OpenUnpooled(string dataSource, SqliteOpenMode mode, int busyTimeoutSeconds, Action<SqliteConnection> prepare)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            prepare(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static bool IsTaken(string aside) =>
        File.Exists(aside) || Array.Exists(Sidecars, suffix => File.Exists(aside + suffix));
}
