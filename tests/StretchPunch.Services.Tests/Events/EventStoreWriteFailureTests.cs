/*
 * Checks that a store whose inserts fail keeps its events, reports the failure once and writes
 * them when inserts work again. A trigger added through a second connection causes the failure,
 * and dropping it ends it.
 */
using Microsoft.Data.Sqlite;

namespace StretchPunch.Services.Tests.Events;

public sealed class EventStoreWriteFailureTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    [Fact]
    public void Flush_WhileTheFileRefusesWrites_ReportsOnceKeepsTheEventsAndWritesThemOnceItAccepts()
    {
        using var engine = new TestRuntime();
        using var store = EventStore.OpenInProfile(_profile.Path);
        // Crash reporting records the store's own error into the failing store: that must not loop.
        using var crashes = new DesktopCrashReporting(engine.Runtime, store);
        using var other = new SqliteConnection($"Data Source={store.FilePath};Pooling=False");
        other.Open();
        // RAISE(ABORT) makes each insert into events fail with this text, which the test later
        // finds in the error and in the crash row.
        Execute(other, "CREATE TRIGGER refuse BEFORE INSERT ON events BEGIN SELECT RAISE(ABORT, 'refused by the test'); END;");

        store.Append(EventKind.Analytics, "kept", "{}");
        Assert.False(store.Flush());
        store.Append(EventKind.Analytics, "kept_too", "{}");
        // The second failed flush must add no further error, as the next assertion expects just
        // one after both.
        Assert.False(store.Flush());
        Assert.Contains("refused by the test", Assert.Single(engine.Errors));

        Execute(other, "DROP TRIGGER refuse;");
        Assert.True(store.Flush());
        var rows = store.Newest(10);
        // Both events arrive in append order, though each had already failed to be written.
        Assert.Equal(["kept", "kept_too"], rows.Where(r => r.Kind == EventKind.Analytics).Select(r => r.Name));
        Assert.Contains("refused by the test", Assert.Single(rows, r => r.Kind == EventKind.Crash).Payload);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
