/*
 * Checks that opening a store over a file it can't use keeps that file under another name, reports
 * one error and starts an empty store that works. The two cases are bytes that are no database at
 * all and a valid SQLite database with a foreign table.
 */
using Microsoft.Data.Sqlite;

namespace StretchPunch.Services.Tests.Events;

public sealed class EventStoreRecoveryTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    private string StorePath => Path.Combine(_profile.Path, EventStore.FileName);

    [Theory]
    [InlineData("not a database")]
    [InlineData("another program's database")]
    public void Open_UnusableFile_IsMovedAsideWithOneErrorAndAFreshStoreStarts(string content)
    {
        if (content == "not a database") File.WriteAllText(StorePath, new string('x', 4096));
        else
        {
            using var other = new SqliteConnection($"Data Source={StorePath};Pooling=False");
            other.Open();
            using var create = other.CreateCommand();
            create.CommandText = "CREATE TABLE scores (player TEXT, points INTEGER)";
            create.ExecuteNonQuery();
        }
        // Taken once the other connection is closed and before the store opens, so the moved file
        // can be compared byte for byte.
        var original = File.ReadAllBytes(StorePath);

        // Created before the store opens, so that the error raised while opening is captured.
        using var engine = new TestRuntime();
        using (var store = EventStore.Open(StorePath))
        {
            Assert.True(store.Append(EventKind.Analytics, "after_recovery", "{}"));
            Assert.Equal("after_recovery", Assert.Single(store.Newest(10)).Name);
        }

        Assert.Contains("moved it to", Assert.Single(engine.Errors));
        var aside = Assert.Single(Directory.GetFiles(_profile.Path, EventStore.FileName + ".corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }
}
