using StretchPunch.Services;

namespace StretchPunch.Services.Tests.Events;

public sealed class EventStorePruneTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // 40 rows, 10 retained, at most 25 kept unexported. Acknowledged: the exporter's watermark (none: no export address).
    [Theory]
    [InlineData(null, 31, 0)]
    [InlineData(35L, 31, 0)]
    [InlineData(20L, 21, 0)]
    [InlineData(5L, 16, 10)]
    [InlineData(0L, 16, 15)]
    public void Open_WithAnExportWatermark_KeepsUnacknowledgedRowsUpToTheHardLimit(long? acknowledged, long firstKept, long dropped)
    {
        var settings = new EventStoreSettings { RetainedEvents = 10, MaxUnexportedEvents = 25 };
        string storeId;
        using (var store = EventStore.OpenInProfile(_folder.Path, settings))
        {
            for (var i = 0; i < 40; i++) store.Append(EventKind.Analytics, "e", "{}");
            storeId = store.StoreId;
        }

        string? askedFor = null;
        Func<string, long>? acknowledgedThrough = acknowledged is { } acked ? id => { askedFor = id; return acked; } : null;
        using var reopened = EventStore.OpenInProfile(_folder.Path, settings, acknowledgedThrough: acknowledgedThrough);

        var rows = reopened.Read(new EventQuery());
        Assert.Equal((firstKept, 40L, dropped), (rows[0].Id, rows[^1].Id, reopened.DroppedUnexported));
        if (acknowledged is not null) Assert.Equal(storeId, askedFor);
        Assert.Equal(storeId, reopened.StoreId);
    }
}
