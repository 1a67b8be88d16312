/*
 * Runs the game's reading commands (prefs, events, report) as child processes on profiles they
 * cannot treat as usual: a damaged store, a store with another schema, and a read-only mount. Run
 * starts the command and returns its exit code and output. Each test prepares the profile first,
 * then checks the message; the first two also compare the store's bytes before and after. The
 * report command is tried with either store at fault, since it reads both.
 */
using Microsoft.Data.Sqlite;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Hosting;

[Collection(TestCollections.ChildProcess + nameof(DamagedStoreCommandTests))]
public sealed class DamagedStoreCommandTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    /// <summary>
    /// The command is split at each space, so no argument in it may contain one. The profile path
    /// is added separately and may.
    /// </summary>
    private static (int ExitCode, string Output) Run(string command, string profile)
    {
        using var game = GameProcess.Start([.. command.Split(' '), "--profile", profile]);
        var exitCode = game.WaitForExit(TimeSpan.FromMinutes(1));
        return (exitCode, game.Output);
    }

    // A reading command on a damaged store says so, exits 1 and leaves the file as it was.
    [Theory]
    [InlineData("prefs.db", "prefs list")]
    [InlineData("prefs.db", "prefs get K")]
    [InlineData("events.db", "events")]
    [InlineData("events.db", "report")]
    [InlineData("prefs.db", "report")]
    public void ReadingCommand_OnADamagedStore_ReportsIt_AndLeavesItInPlace(string file, string command)
    {
        var path = Path.Combine(_profile.Path, file);
        // The cast keeps the low byte, so the values run 3, 10, 17 and, after 255, go on from 6.
        // An SQLite file starts with the text "SQLite format 3", which this does not match.
        var damaged = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7 + 3)).ToArray();
        File.WriteAllBytes(path, damaged);

        var (exitCode, output) = Run(command, _profile.Path);

        // The output is passed as the message, so a wrong exit code shows what the command
        // printed.
        Assert.True(exitCode == 1, output);
        Assert.Contains($"the store '{path}' is damaged", output);
        Assert.Equal(damaged, File.ReadAllBytes(path));
        // The store is still the only file: nothing was moved aside and no new store, journal or
        // log was created.
        Assert.Equal([file], Directory.GetFiles(_profile.Path).Select(Path.GetFileName));
    }

    // A sound SQLite file of another program: said so, exit 1, not called damaged, not moved.
    [Theory]
    [InlineData("events.db", "CREATE TABLE events (id INTEGER PRIMARY KEY, what TEXT)", "events", "its table 'events' has no column time_utc, session, kind, name, payload (it has id, what)")]
    [InlineData("events.db", "CREATE TABLE visits (id INTEGER PRIMARY KEY)", "report", "it has no table 'events'")]
    [InlineData("prefs.db", "CREATE TABLE prefs (name TEXT, setting TEXT)", "prefs list", "its table 'prefs' has no column key, value")]
    [InlineData("prefs.db", "CREATE TABLE settings (key TEXT, value TEXT)", "prefs get K", "it has no table 'prefs'")]
    [InlineData("prefs.db", "CREATE TABLE prefs (name TEXT)", "report", "its table 'prefs' has no column key, value")]
    public void ReadingCommand_OnAnotherProgramsStore_SaysSo_AndLeavesItInPlace(string file, string schema, string command, string fault)
    {
        var path = Path.Combine(_profile.Path, file);
        // Without pooling, disposing the connection really closes the file, so the bytes read
        // below are final and the child process finds no open handle.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var create = connection.CreateCommand();
            create.CommandText = schema;
            create.ExecuteNonQuery();
        }
        var before = File.ReadAllBytes(path);

        var (exitCode, output) = Run(command, _profile.Path);

        Assert.True(exitCode == 1, output);
        // The bracket is left unclosed, so the message may go on after the fault.
        Assert.Contains($"the store '{path}' is not one this game wrote ({fault}", output);
        Assert.DoesNotContain("damaged", output);
        Assert.DoesNotContain("   at ", output);
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    // A played profile seen through a read-only mount (a backup, a mounted copy) reads as it is.
    [SkippableTheory]
    [InlineData("prefs list", "GameSession=1")]
    [InlineData("prefs get GameSession", "1")]
    [InlineData("events --name consent", "consent\tconsent")]
    [InlineData("report", "Stretch Punch report")]
    public void ReadingCommand_OnAProfileOnReadOnlyMedia_ReadsIt(string command, string shown)
    {
        Skip.If(Mounts.Unavailable is not null, Mounts.Unavailable);
        // The profile sits in a subfolder so that the view can be mounted beside it, not inside
        // it.
        var played = Path.Combine(_profile.Path, "played");
        // The game has to write its stores and exit before the mount is made, because nothing can
        // be written through the view.
        using (var game = GameProcess.Start(["--headless", "--frames", "120", "--profile", played]))
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(1)));
        // Unmounted at the end of the test, before Dispose removes the folder that holds it.
        using var view = Mounts.TryReadOnlyView(played, Path.Combine(_profile.Path, "view"));
        Skip.If(view is null, "the read-only mount could not be made");

        var (exitCode, output) = Run(command, view.Path);

        Assert.True(exitCode == 0, output);
        Assert.Contains(shown, output);
        Assert.DoesNotContain("damaged", output);
    }
}
