using BenchmarkDotNet.Attributes;
using StretchPunch.Reporting;
using StretchPunch.Services;

namespace StretchPunch.Bench;

/// <summary>
/// The report over a soak-shaped store (per level: its start; an interstitial and its paid
/// impression every fifth level; a rewarded video every tenth; now and then a skip and an error):
/// the one pass over the rows, and the tables built from it.
/// </summary>
[MemoryDiagnoser]
public class ReportBenchmarks
{
    private string? _folder;
    private string? _store;
    private ProfileFigures? _figures;

    [Params(10_000, 60_000)]
    public int Levels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "stretchpunch-bench-" + Guid.NewGuid().ToString("N"));
        _store = Path.Combine(_folder, EventStore.FileName);
        using (var store = EventStore.Open(_store, new EventStoreSettings { RetainedEvents = 1_000_000 }, new SteppedClock()))
        {
            var impression = AnalyticsPayload.Event(
            [
                new AnalyticsParameter("ad_platform", "ironSource"), new AnalyticsParameter("ad_source", "Lumen Network"),
                new AnalyticsParameter("ad_unit_name", "interstitial"), new AnalyticsParameter("ad_format", "Default"),
                new AnalyticsParameter("currency", "USD"), new AnalyticsParameter("value", 0.008),
            ]);
            var none = AnalyticsPayload.Event([]);
            for (var level = 2; level <= Levels + 1; level++)
            {
                store.Append(EventKind.Analytics, "Levels", AnalyticsPayload.Event([new AnalyticsParameter("LevelStarted", level.ToString(System.Globalization.CultureInfo.InvariantCulture))]));
                if (level % 5 == 4)
                {
                    store.Append(EventKind.Analytics, "ad_interstitial", none);
                    store.Append(EventKind.Analytics, "ad_impression", impression);
                }
                if (level % 10 == 0) store.Append(EventKind.Analytics, "ad_rewarded", none);
                if (level % 70 == 0) store.Append(EventKind.Analytics, "RA_SkipLevel", none);
                if (level % 500 == 0) store.Append(EventKind.Crash, "error", "{\"message\":\"Interstitial failed to load: no fill\",\"stack\":\"\"}");
            }
        }
        _figures = FigureCollector.Collect(EventFileReader.ReadAll(_store), ProfilePreferences.None);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder!, recursive: true);

    [Benchmark(Description = "report: one pass over the store")]
    public long Collect() => FigureCollector.Collect(EventFileReader.ReadAll(_store!), ProfilePreferences.None).EventCount;

    [Benchmark(Description = "report: the tables, printed")]
    public void Tables() => TerminalReport.Write(TextWriter.Null, "report", ReportSections.From(_figures!, new HashSet<string>()));

    // A level every few seconds, as a played store would have them.
    private sealed class SteppedClock : TimeProvider
    {
        private DateTimeOffset _now = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => _now = _now.AddSeconds(1.5);
    }
}
