using Microsoft.Data.Sqlite;

namespace StretchPunch.Engine;

/// <summary>
/// The player's preferences: integers and texts by key, read from memory and kept in a SQLite file.
/// Changes are written in one transaction at the end of each frame that made them (see
/// <see cref="Save"/> to write sooner), so a value set during a frame survives a crash or a kill
/// of the process once that frame has ended. A damaged file is moved aside and the store starts
/// empty. Main thread.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> _values;
    // What the file lacks: a value per changed key, or none for a deleted one; cleared by a successful commit.
    private readonly Dictionary<string, PreferenceValue?> _pending = new(StringComparer.Ordinal);
    private readonly PreferencesDatabase? _database;
    private bool _clearPending;
    private bool _changedSinceCommit;
    private bool _commitFailureReported;
    private long _retryAtMilliseconds;
    private bool _disposed;

    // A failed write is tried again at the end of a frame this long after, when no change retries it sooner.
    private const int RetryMilliseconds = 1000;

    private PreferencesStore(string? filePath, PreferencesDatabase? database, Dictionary<string, PreferenceValue> values)
    {
        FilePath = filePath;
        _database = database;
        _values = values;
    }

    /// <summary>
    /// Opens the store kept in the file at <paramref name="filePath"/> (creating the file and its
    /// folder when absent), or an empty store that writes nothing to disk when the path is none.
    /// Never throws for a bad file: a damaged one is moved aside as <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>,
    /// one that cannot be opened leaves the store in memory for the run; either logs one error. Main thread.
    /// </summary>
    public static PreferencesStore Open(string? filePath)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (filePath is null) return new PreferencesStore(null, null, values);

        var path = Path.GetFullPath(filePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new PreferencesStore(path, PreferencesDatabase.Open(path, values), values);
        }
        catch (Exception e) when (SqliteFiles.IsCorruption(e))
        {
            values.Clear();
            return Recover(path, e.Message, values);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            Debug.LogError($"preferences: could not open {path} ({e.Message}); preferences are kept in memory for this run");
            return new PreferencesStore(null, null, values);
        }
    }

    /// <summary>
    /// Every preference in the existing store file at <paramref name="filePath"/>, sorted by key
    /// (ordinal), read without writing anything: nothing created, converted or moved aside, so a tool
    /// can read a profile a game is playing, or one on read-only media. Check the file with
    /// <see cref="SqliteFiles.ProblemOf"/> and <see cref="SchemaProblemOf"/> first; throws
    /// <see cref="SqliteException"/> when it cannot be read. Any thread.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, PreferenceValue>> ReadFile(string filePath)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using (var connection = SqliteFiles.OpenForReading(Path.GetFullPath(filePath), busyTimeoutSeconds: 2))
            PreferencesDatabase.LoadFrom(connection, values);
        var entries = values.ToArray();
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>Why the database at <paramref name="filePath"/> is not a preferences store (another program's file), or none. As <see cref="SqliteFiles.SchemaProblemOf"/>.</summary>
    public static string? SchemaProblemOf(string filePath) =>
        SqliteFiles.SchemaProblemOf(filePath, PreferencesDatabase.Table, PreferencesDatabase.Columns);

    /// <summary>True from a write of the file that failed until one succeeds: the changes since are only in memory. Main thread.</summary>
    public bool WriteFailing => _commitFailureReported;

    /// <summary>The changes not in the file (changed or deleted keys; a clearing counts as one); after <see cref="Dispose"/>, what was lost. Main thread.</summary>
    public int UnsavedChanges => _pending.Count + (_clearPending ? 1 : 0);

    /// <summary>The full path of the file the store writes to; none when it is kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// A copy of every preference, sorted by key (ordinal). Allocates: for tools and the console,
    /// not for per-frame reads. Main thread.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Entries
    {
        get
        {
            var entries = _values.ToArray();
            Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            return entries;
        }
    }

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds a text. Reads memory only. Main thread.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && !value.IsText ? value.Int : defaultValue;
    }

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds an integer. Reads memory only. Main thread.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Text is { } text ? text : defaultValue;
    }

    /// <summary>True when <paramref name="key"/> holds a value of either kind. Main thread.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Stores an integer under <paramref name="key"/>, replacing a value of either kind; written at the end of the frame. Main thread.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a text under <paramref name="key"/>, replacing a value of either kind; written at the end of the frame. Main thread.</summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Removes <paramref name="key"/> and its value, if any; written at the end of the frame. Main thread.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_values.Remove(key)) return;
        Track(key, null);
    }

    /// <summary>Removes every preference; written at the end of the frame. Main thread.</summary>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Clear();
        if (_database is null) return;
        _pending.Clear();
        _clearPending = true;
        _changedSinceCommit = true;
    }

    /// <summary>Writes every change not yet in the file now, in one transaction, instead of at the end of the frame. Main thread.</summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Commit();
    }

    /// <summary>Writes what is pending, then closes the file; later writes throw. Main thread.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Commit();
        _disposed = true;
        _database?.Dispose();
    }

    /// <summary>The end of a frame: writes the frame's changes in one transaction, and nothing when it changed nothing.</summary>
    internal void CommitFrame()
    {
        if (_disposed) return;
        if (_changedSinceCommit || (_commitFailureReported && Environment.TickCount64 >= _retryAtMilliseconds)) Commit();
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Games often store the same value every frame; only a real change costs a commit.
        if (_values.TryGetValue(key, out var current) && current == value) return;
        _values[key] = value;
        Track(key, value);
    }

    private void Track(string key, PreferenceValue? change)
    {
        if (_database is null) return;
        _pending[key] = change;
        _changedSinceCommit = true;
    }

    private void Commit()
    {
        _changedSinceCommit = false;
        if (_database is null || (!_clearPending && _pending.Count == 0)) return;
        try
        {
            _database.Write(_clearPending, _pending);
            _pending.Clear();
            _clearPending = false;
            _commitFailureReported = false;
        }
        catch (SqliteException e)
        {
            // The batch stays pending whole; the next change, Save or a frame a second later retries it. One error per failing spell.
            if (!_commitFailureReported) Debug.LogError($"preferences: could not write {FilePath} ({e.Message}); will retry");
            _commitFailureReported = true;
            _retryAtMilliseconds = Environment.TickCount64 + RetryMilliseconds;
        }
    }

    private static PreferencesStore Recover(string path, string reason, Dictionary<string, PreferenceValue> values)
    {
        string aside;
        try { aside = SqliteFiles.MoveAside(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"preferences: {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); preferences are kept in memory for this run");
            return new PreferencesStore(null, null, values);
        }

        try
        {
            var database = PreferencesDatabase.Open(path, values);
            Debug.LogError($"preferences: {path} was unreadable ({reason}); moved it to {aside} and started with empty preferences");
            return new PreferencesStore(path, database, values);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            Debug.LogError($"preferences: {path} was unreadable ({reason}); moved it to {aside}, but a new store could not be created ({e.Message}); preferences are kept in memory for this run");
            return new PreferencesStore(null, null, values);
        }
    }
}
