/*
 * Runs the experiments readout end to end: event rows are serialized to JSON lines, gzipped,
 * inserted into a temporary ClickHouse server and read back through StudioReader. Rows builds five
 * installs, each standing for one rule: a and b are in "three", c is in "six", e refuses analytics
 * and d is never exposed. The first row is inserted a second time, and the figures must come out
 * as if it had arrived once. The test is skipped where no server is available.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using StretchPunch.Reporting.Studio;
using StretchPunch.Services;

namespace StretchPunch.Reporting.Tests.Experiments;

/// <summary>The experiments readout read from a real ClickHouse, an exposure sent twice among the rows, an install that refused analytics left out.</summary>
public sealed class ExperimentStudioTests
{
    [SkippableFact]
    public void Read_ExposedInstalls_ReadoutByVariantWithDuplicatesMerged()
    {
        Skip.If(ClickHouseServer.Missing is not null, ClickHouseServer.Missing);
        using var server = new ClickHouseServer();
        using var client = new ClickHouseClient(ExportAddress.TryParse(server.Address(), out _)!, new ExportSettings());
        client.EnsureTable(CancellationToken.None);
        // Background merges could collapse the repeated row before the read. Stopping them keeps
        // both copies stored, so the read itself has to count them as one.
        server.Query("SYSTEM STOP MERGES");
        var rows = Rows();
        client.Insert(Gzip(rows), CancellationToken.None);
        // This is the first exposure of install a again, with the same event_id. Counted twice, it
        // would make the exposures of "three" 4 instead of 3.
        client.Insert(Gzip([rows[0]]), CancellationToken.None);

        var figures = StudioReader.Read(client, CancellationToken.None);

        var pacing = Assert.Single(figures.Experiments);
        Assert.Equal(["six", "three"], pacing.Variants.Select(v => v.Name));
        var six = pacing.Variants[0];
        var three = pacing.Variants[1];
        // Install e was also exposed to "six", so an install count of 2 here would mean that its
        // refusal was ignored.
        Assert.Equal((1L, 1L, 1L, 0.25), (six.Installs, six.Exposures, six.Sessions, six.DesignedShare));
        Assert.Equal((2L, 3L, 3L, 0.75), (three.Installs, three.Exposures, three.Sessions, three.DesignedShare));
        // Installs a and b have three sessions between them, two with one interstitial each. The
        // interstitial of install d must not appear in either variant.
        Assert.Equal((2.0 / 3, 0.0), (three.InterstitialsPerSession.Value, six.InterstitialsPerSession.Value));
        Assert.Equal((1.0, 1.0), (three.LevelsPerSession.Value, six.LevelsPerSession.Value));
        // 0.008 + 0.017 = 0.025 USD over the two installs a and b; b earned nothing but still
        // counts in the divisor.
        Assert.Equal(0.0125m, three.RevenuePerInstall);
        Assert.Equal(2, pacing.LastSession);
        Assert.Contains("sample-ratio: ok", ExperimentSections.SampleRatioLine(pacing), StringComparison.Ordinal);
    }

    private static List<string> Rows()
    {
        var rows = new List<string>();
        // The id is also the seconds of time_utc, so it must stay below 60, and it must be unique
        // within a session because event_id is built from it. An analytics payload is wrapped in a
        // parameters array, while other kinds pass their whole JSON object.
        void Add(string install, string session, int id, string name, string parameters, string kind = "analytics") => rows.Add(JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["install_id"] = install, ["session"] = session, ["id"] = id, ["event_id"] = $"{install}:{session}:{id}",
            ["time_utc"] = $"2030-04-01T10:00:{id:D2}Z", ["app_version"] = "1.0.0", ["platform"] = "android", ["device_tier"] = "normal",
            ["config_version"] = "v1", ["kind"] = kind, ["name"] = name, ["payload"] = kind == "analytics" ? $$"""{"parameters":[{{parameters}}]}""" : parameters,
        }));
        // The share is formatted with the invariant culture because a decimal comma would break
        // the JSON.
        static string Exposure(string variant, double share) =>
            $$"""{"name":"experiment_id","string":"pacing"},{"name":"variant","string":"{{variant}}"},{"name":"variant_share","double":{{share.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""";
        const string Level = """{"name":"LevelStarted","string":"1"}""";
        Add("a", "a1", 1, DesktopServices.ExposureEvent, Exposure("three", 0.75));
        Add("a", "a1", 2, "Levels", Level);
        Add("a", "a1", 3, "ad_interstitial", "");
        Add("a", "a1", 4, "ad_impression", """{"name":"currency","string":"USD"},{"name":"value","double":0.008}""");
        Add("a", "a2", 1, DesktopServices.ExposureEvent, Exposure("three", 0.75));
        Add("a", "a2", 2, "Levels", Level);
        Add("a", "a2", 3, "ad_interstitial", "");
        Add("a", "a2", 4, "ad_impression", """{"name":"currency","string":"USD"},{"name":"value","double":0.017}""");
        Add("b", "b1", 1, DesktopServices.ExposureEvent, Exposure("three", 0.75));
        Add("b", "b1", 2, "Levels", Level);
        Add("c", "c1", 1, DesktopServices.ExposureEvent, Exposure("six", 0.25));
        Add("c", "c1", 2, "Levels", Level);
        // Refused analytics after its exposure: what follows was never sent, so it is left out whole.
        Add("e", "e1", 1, DesktopServices.ExposureEvent, Exposure("six", 0.25));
        Add("e", "e1", 2, "consent", """{"ad_storage":"denied","analytics_storage":"denied"}""", kind: "consent");
        // Never exposed: not in the readout.
        Add("d", "d1", 1, "ad_interstitial", "");
        return rows;
    }

    private static byte[] Gzip(List<string> lines)
    {
        using var buffer = new MemoryStream();
        // The gzip stream must be disposed before the buffer is read, since its last block and
        // trailer are written only then.
        using (var gzip = new GZipStream(buffer, CompressionLevel.Fastest))
            gzip.Write(Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n"));
        return buffer.ToArray();
    }
}
