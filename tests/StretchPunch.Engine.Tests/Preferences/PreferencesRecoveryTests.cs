/*
 * Checks that a runtime started on an unusable prefs.db keeps the bad file under another name,
 * logs one error and carries on with an empty store. Plant writes one of four kinds of damage into
 * a temporary profile. The test then starts a runtime there, compares the file set aside with the
 * bytes read beforehand, and saves a new value. A second runtime on the same profile must start
 * without errors and find that value.
 */
using Microsoft.Data.Sqlite;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Preferences;

public sealed class PreferencesRecoveryTests : IDisposable
{
    /// <summary>
    /// Plain text in place of a real log, so the test can tell that these very bytes were moved
    /// along with the database.
    /// </summary>
    private static readonly byte[] StaleLog = "stale write-ahead log"u8.ToArray();
    private readonly TempFolder _profile = new();

    private string PrefsPath => Path.Combine(_profile.Path, "prefs.db");

    public void Dispose() => _profile.Dispose();

    [Theory]
    [InlineData("garbage bytes")]
    [InlineData("another program's database")]
    [InlineData("damaged page")]
    [InlineData("empty file")]
    public void Open_UnusableFile_MovesItAsideLogsOnceAndStartsEmpty(string damage)
    {
        var planted = Plant(damage);
        // Read before the runtime starts, since afterwards prefs.db is a new file and the damaged
        // bytes exist under the other name.
        var damaged = File.ReadAllBytes(PrefsPath);

        using (var engine = new TestRuntime(profile: _profile.Path))
        {
            var error = Assert.Single(engine.Errors);
            // A log moved along with the database matches the same pattern, so names ending in
            // -wal are left out before exactly one file is demanded.
            var aside = Assert.Single(Directory.GetFiles(_profile.Path, "prefs.db.corrupt-*"), p => !p.EndsWith("-wal", StringComparison.Ordinal));
            Assert.Contains(aside, error);
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            if (planted) Assert.Equal(StaleLog, File.ReadAllBytes(aside + "-wal"));
            Assert.Empty(engine.Runtime.Preferences.Entries);

            PlayerPrefs.SetInt("best", 9);
            engine.Step();
        }

        // The first runtime is disposed by now, so this one reads from disk. An empty error list
        // shows that the replacement is a usable store and is not moved aside again.
        using var again = new TestRuntime(profile: _profile.Path);
        Assert.Empty(again.Errors);
        Assert.Equal(9, PlayerPrefs.GetInt("best"));
    }

    /// <summary>Leaves a damaged prefs.db in the profile; true when a stale write-ahead log was planted beside it.</summary>
    private bool Plant(string damage)
    {
        var path = PrefsPath;
        switch (damage)
        {
            case "empty file":
                File.WriteAllBytes(path, []);
                return false;
            case "garbage bytes":
                // A fixed pattern (7, 38, 69, ...) keeps the case repeatable and does not start
                // with the header text SQLite looks for.
                File.WriteAllBytes(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 31 + 7)).ToArray());
                File.WriteAllBytes(path + "-wal", StaleLog);
                return true;
            case "another program's database":
                // Without pooling, disposing the connection closes the file. A pooled connection
                // could keep it open while the test reads it and the runtime moves it.
                using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    other.Open();
                    using var create = other.CreateCommand();
                    create.CommandText = "CREATE TABLE scores (id INTEGER PRIMARY KEY, points INTEGER)";
                    create.ExecuteNonQuery();
                }
                return false;
            case "damaged page":
                using (var store = PreferencesStore.Open(path))
                {
                    // 200 values of 100 characters come to 20,000 characters, far more than one
                    // 4096-byte page, so the page overwritten below is in use. The store has to be
                    // closed first so that the data is in the main file.
                    for (var i = 0; i < 200; i++) store.SetString($"key{i}", new string('x', 100));
                }
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    // The second page holds the table; overwriting it breaks its tree but not the file header.
                    file.Position = 4096;
                    file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                }
                return false;
            default:
                // A misspelt case name fails here instead of running the test on a profile without
                // damage.
                throw new ArgumentException($"unknown damage {damage}");
        }
    }
}
