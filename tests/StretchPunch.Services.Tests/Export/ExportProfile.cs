using System.Globalization;
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.Export;

/// <summary>A profile folder with an event store of known rows, for the exporter's tests.</summary>
internal sealed class ExportProfile : IDisposable
{
    public const string InstallId = "0123456789abcdef0123456789abcdef";

    private readonly TempFolder _folder = new();
    private readonly ManualTimeProvider _time = new();
    private EventStore? _store;
    private int _sessions;

    public string Path => _folder.Path;

    /// <summary>Revenue of every impression appended, summed exactly from the texts the payloads hold.</summary>
    public decimal Revenue { get; private set; }

    public EventStore Store => _store ??= EventStore.OpenInProfile(Path, time: _time, sessionId: "s" + (++_sessions).ToString(CultureInfo.InvariantCulture));

    /// <summary>Appends <paramref name="count"/> rows of a played session: level starts, impressions with awkward revenues, a context change.</summary>
    public ExportProfile Play(int count, string tier = "normal")
    {
        new SessionContextRecorder(Store, "1.2.3", "linux").SetDeviceTier(tier);
        string[] values = ["0.1", "0.2", "0.0004", "1E-05", "0.008", "0.000412"];
        for (var i = 2; i < count; i++)
        {
            _time.Advance(TimeSpan.FromMilliseconds(250));
            if (i % 3 == 0)
            {
                var value = values[i % values.Length];
                Store.Append(EventKind.Analytics, "ad_impression",
                    $$"""{"parameters":[{"name":"ad_platform","string":"mediation"},{"name":"ad_unit_name","string":"interstitial"},{"name":"currency","string":"USD"},{"name":"value","double":{{value}}}]}""");
                Revenue += decimal.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
            }
            else Store.Append(EventKind.Analytics, "Levels", $$"""{"parameters":[{"name":"LevelStarted","string":"{{i}}"}]}""");
        }
        Assert.True(Store.Flush());
        return this;
    }

    public void Append(EventKind kind, string name, string payload)
    {
        Store.Append(kind, name, payload);
        Assert.True(Store.Flush());
    }

    /// <summary>Closes the store: the next rows go to a new session.</summary>
    public void EndSession()
    {
        _store?.Dispose();
        _store = null;
    }

    public EventExporter Exporter(string address, ExportSettings? settings = null) =>
        new(Path, InstallId, ExportAddress.TryParse(address, out var fault) ?? throw new ArgumentException(fault), settings ?? Fast);

    /// <summary>Short waits, so that a test of retries takes a second, not minutes.</summary>
    public static ExportSettings Fast => new() { FirstRetryDelaySeconds = 0.05, MaxRetryDelaySeconds = 2, RequestTimeoutSeconds = 5, MaxRetryAttempts = 4 };

    public void Dispose()
    {
        _store?.Dispose();
        _folder.Dispose();
    }
}
