
/*
 * Checks how stored events are read back: by name, kind and newest count, with all their fields,
 * and when one row is damaged. xUnit builds a new instance for each test case, so the constructor
 * fills a fresh store in its own folder and the ids start at 1 again. The expected ids and times
 * rest on the order of those appends and on the manual clock.
 */
namespace StretchPunch.Services.Tests.Events;

public sealed class EventStoreQueryTests : IDisposable
{
    private readonly TempFolder _profile = new();
    private readonly ManualTimeProvider _time = new();
    private readonly EventStore _store;

    public EventStoreQueryTests()
    {
        _store = EventStore.OpenInProfile(_profile.Path, time: _time, sessionId: "session-1");
        // Rows 1 to 5, a second apart.
        foreach (var (kind, name) in (ReadOnlySpan<(EventKind, string)>)[
            (EventKind.Analytics, "a"), (EventKind.Consent, "b"), (EventKind.Crash, "a"), (EventKind.Analytics, "c"), (EventKind.Analytics, "a")])
        {
            _store.Append(kind, name, $$"""{"row":"{{name}}"}""");
            _time.Advance(TimeSpan.FromSeconds(1));
        }
    }

    public void Dispose()
    {
        _store.Dispose();
        _profile.Dispose();
    }

    /// <summary>
    /// The count applies after the filters: name "a" matches rows 1, 3 and 5, and newest 2 then
    /// keeps 3 and 5, still oldest first. A count of 0 gives no rows, while null sets no limit.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(null, null, 2, new[] { 4, 5 })]
    [InlineData(null, null, 0, new int[0])]
    [InlineData("a", null, null, new[] { 1, 3, 5 })]
    [InlineData(null, "analytics", null, new[] { 1, 4, 5 })]
    [InlineData("a", "analytics", null, new[] { 1, 5 })]
    [InlineData("a", null, 2, new[] { 3, 5 })]
    [InlineData("nobody", null, null, new int[0])]
    public void Read_Query_ReturnsTheMatchingRowsOldestFirst(string? name, string? kind, int? newest, int[] expectedRows)
    {
        var rows = _store.Read(new EventQuery(name, kind is null ? null : new EventKind(kind), newest));

        Assert.Equal(expectedRows.Select(n => (long)n), rows.Select(r => r.Id));
    }

    [Fact]
    public void Read_Row_KeepsItsTimeSessionKindNameAndPayload()
    {
        // The newest three rows are 3, 4 and 5, so index 0 is row 3, stamped after two one-second
        // advances.
        var row = _store.Newest(3)[0];

        Assert.Equal(new StoredEvent(3, new DateTime(2030, 1, 2, 3, 4, 7, DateTimeKind.Utc), "session-1", EventKind.Crash, "a", """{"row":"a"}"""), row);
        Assert.Equal(DateTimeKind.Utc, row.TimeUtc.Kind);
    }

    [Fact]
    public void Read_RowThatCannotBeRead_IsShownAsSuchAmongTheOthers()
    {
        // Row 2 must be in the file before a second connection updates it, or the UPDATE would
        // match nothing.
        _store.Flush();
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_profile.Path, EventStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var update = connection.CreateCommand();
            update.CommandText = "UPDATE events SET time_utc = 'yesterday' WHERE id = 2";
            update.ExecuteNonQuery();
        }

        var rows = _store.Read(new EventQuery(null, null, null));

        Assert.Equal([1L, 2, 3, 4, 5], rows.Select(r => r.Id));
        Assert.Equal(EventDatabase.UnreadableRowName, rows[1].Name);
        Assert.Equal("a", rows[2].Name);
    }
}
