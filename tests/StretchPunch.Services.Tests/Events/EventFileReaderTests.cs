using StretchPunch.Services;

namespace StretchPunch.Services.Tests.Events;

public sealed class EventFileReaderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Two sessions whose contexts change between rows: the newest rows alone must carry what a walk from the first row gives them.
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(4, null)]
    [InlineData(9, null)]
    [InlineData(100, null)]
    [InlineData(3, "level")]
    [InlineData(100, "level")]
    [InlineData(5, "nothing by this name")]
    public void Newest_AnyCountAndName_GivesTheRowsAndContextsOfAWalkFromTheStart(int count, string? name)
    {
        for (var session = 1; session <= 2; session++)
        {
            using var store = EventStore.OpenInProfile(_folder.Path, sessionId: "s" + session);
            var context = new SessionContextRecorder(store, "1." + session, "linux");
            store.Append(EventKind.Analytics, "level", "{}");
            context.SetDeviceTier(session == 1 ? "low-end" : "normal");
            store.Append(EventKind.Analytics, "level", "{}");
            context.SetConfigVersion("v" + session);
            store.Append(EventKind.Analytics, "ad", "{}");
        }
        var path = Path.Combine(_folder.Path, EventStore.FileName);
        var cursor = new EnvelopeCursor();
        var walked = new List<(long, SessionContext)>();
        foreach (var row in EventFileReader.ReadAll(path))
        {
            cursor.Take(row, out var context);
            if (name is null || row.Name == name) walked.Add((row.Id, context));
        }

        var newest = EventFileReader.Newest(path, count, name);

        Assert.Equal(walked.TakeLast(count), newest.Select(n => (n.Row.Id, n.Context)));
    }
}
