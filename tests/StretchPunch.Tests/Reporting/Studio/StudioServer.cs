/*
 * Prepares a ClickHouse server whose contents are known in advance, so that tests can compare
 * computed figures with hand-countable ones. The constructor starts the server, readies a table in
 * each of two databases, stops merges and only then sends the gzipped rows of Fixture followed by
 * the rows marked for resending. Fixture builds both lists from small local helpers that write one
 * JSON line per event. When no server can start, Server stays null, nothing is sent and Dispose
 * has nothing to do.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using StretchPunch.Services;

namespace StretchPunch.Tests.Reporting.Studio;

/// <summary>
/// A real ClickHouse holding two installs over two UTC days with known figures, written as the
/// exporter writes (JSON lines, gzip), merges stopped and a batch sent a second time, so the raw
/// table holds duplicates that only a deduplicating read leaves out. Also an empty database.
/// None when no server can start here (the tests skip saying why).
/// </summary>
public sealed class StudioServer : IDisposable
{
    /// <summary>
    /// The two dates prefix the rows' times and are adjacent, so a change here moves the rows but
    /// not the fixed AtUtc inside the consent form payloads.
    /// </summary>
    public const string Day1 = "2030-03-01";
    public const string Day2 = "2030-03-02";

    /// <summary>Rows of the fixture; <see cref="Resent"/> of them arrive twice.</summary>
    public const int Rows = 31;

    /// <summary>
    /// Must equal the number of rows marked twice in Fixture: one impression, one crash and one
    /// consent row. The raw table then holds 31 + 3 = 34 rows.
    /// </summary>
    public const int Resent = 3;

    public StudioServer()
    {
        if (ClickHouseServer.Missing is not null) return;
        Server = new ClickHouseServer();
        Server.Query("CREATE DATABASE IF NOT EXISTS empty");
        using (var empty = Client("empty")) empty.EnsureTable(CancellationToken.None);
        using var client = Client("studio");
        client.EnsureTable(CancellationToken.None);
        // Left to itself the server may merge the duplicates away before a test reads them.
        Server.Query("SYSTEM STOP MERGES");
        // Both batches come from one call, so a resent line is the very string already in the
        // first batch, event_id included.
        var (all, resent) = Fixture();
        client.Insert(Gzip(all), CancellationToken.None);
        client.Insert(Gzip(resent), CancellationToken.None);
    }

    /// <summary>
    /// Null when ClickHouseServer.Missing gives a reason; tests have to check before using it.
    /// </summary>
    public ClickHouseServer? Server { get; }

    public void Dispose() => Server?.Dispose();

    /// <summary>
    /// Needs a started Server: both null-forgiving marks rely on the constructor having returned
    /// early otherwise.
    /// </summary>
    private ClickHouseClient Client(string database) =>
        new(ExportAddress.TryParse(Server!.Address(database), out _)!, new ExportSettings());

    private static (List<string> All, List<string> Resent) Fixture()
    {
        var all = new List<string>();
        var resent = new List<string>();
        // Adds one event to the full batch and, if marked, to the resend. The event_id joins
        // install, session and id, as in install-a:a1:7, so an id must not be reused within a
        // session or two different events would look like duplicates.
        void Add(string install, string session, int id, string time, string tier, string kind, string name, string payload, bool twice = false)
        {
            var line = JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["install_id"] = install, ["session"] = session, ["id"] = id, ["event_id"] = $"{install}:{session}:{id}",
                ["time_utc"] = time + "Z", ["app_version"] = "1.0.0", ["platform"] = "linux", ["device_tier"] = tier,
                ["config_version"] = "", ["kind"] = kind, ["name"] = name, ["payload"] = payload,
            });
            all.Add(line);
            if (twice) resent.Add(line);
        }
        // The parameters are spliced in as ready-made JSON objects separated by commas; the empty
        // default gives an empty array.
        void Analytics(string install, string session, int id, string time, string tier, string name, string parameters = "", bool twice = false) =>
            Add(install, session, id, time, tier, "analytics", name, $$"""{"parameters":[{{parameters}}]}""", twice);
        static string Level(int level) => $$"""{"name":"LevelStarted","string":"{{level}}"}""";
        // The value is text placed unquoted in the JSON, so each number keeps its spelling, such
        // as 1E-05, which formatting a double might change.
        static string Impression(string unit, string value, bool mediation = true) =>
            (mediation ? """{"name":"ad_platform","string":"ironSource"},""" : "") +
            $$"""{"name":"ad_unit_name","string":"{{unit}}"},{"name":"currency","string":"USD"},{"name":"value","double":{{value}}}""";
        static string Form(bool consented) => $$"""{"Kind":"Answered","AtUtc":"2030-03-01T10:00:00Z","Consented":{{(consented ? "true" : "false")}},"Status":"Obtained","InEea":true,"UnderAgeOfConsent":false}""";

        // Install A, a normal device: levels up to 21 over both days, ads of three kinds.
        const string A = "install-a", N = "normal";
        // Ends just before the seconds, which each row appends; Add puts the Z after them.
        var d1 = Day1 + "T10:00:";
        // The only row with an empty device tier, although the rest of this install's rows say
        // normal.
        Add(A, "a1", 1, d1 + "01", "", "session", "context", """{"app_version":"1.0.0","platform":"linux","device_tier":"","config_version":""}""");
        Add(A, "a1", 2, d1 + "02", N, "consent", "consent_form", Form(true));
        Add(A, "a1", 3, d1 + "03", N, "consent", "consent", """{"ad_storage":"granted","analytics_storage":"granted"}""");
        Analytics(A, "a1", 4, d1 + "04", N, "Levels", Level(2));
        Analytics(A, "a1", 5, d1 + "05", N, "Levels", Level(5));
        Analytics(A, "a1", 6, d1 + "06", N, "ad_interstitial");
        // Sent twice. Interstitial revenue is 0.008 + 0.008 = 0.016 when duplicates are left out,
        // but 0.024 over the raw rows.
        Analytics(A, "a1", 7, d1 + "07", N, "ad_impression", Impression("interstitial", "0.008"), twice: true);
        Analytics(A, "a1", 8, d1 + "08", N, "ad_interstitial");
        Analytics(A, "a1", 9, d1 + "09", N, "ad_impression", Impression("interstitial", "0.008"));
        Analytics(A, "a1", 10, d1 + "10", N, "Levels", Level(10));
        Analytics(A, "a1", 11, d1 + "11", N, "ad_banner");
        Analytics(A, "a1", 12, d1 + "12", N, "ad_impression", Impression("banner", "0.0004"));
        Analytics(A, "a1", 13, d1 + "13", N, "Levels", Level(12));
        // The backslash-n is a JSON escape, so the message decodes to two lines. Its first line
        // equals the message of install B's errors.
        Add(A, "a1", 14, d1 + "14", N, "crash", "error", """{"message":"Boom: index out of range\n   at Game.Punch()","stack":""}""");
        var d2 = Day2 + "T09:00:";
        // The level is an integer here and a string in the other LevelStarted rows, so a reader
        // has to take both forms.
        Analytics(A, "a2", 1, d2 + "01", N, "Levels", """{"name":"LevelStarted","integer":21}""");
        Analytics(A, "a2", 2, d2 + "02", N, "ad_rewarded");
        // Brings install A to 0.016 + 0.0004 + 0.05 = 0.0664. Install B adds 0.00001 + 0.0021,
        // which makes 0.06851 in total.
        Analytics(A, "a2", 3, d2 + "03", N, "ad_impression", Impression("rewarded", "0.05"));

        // Install B, a low-end device: levels up to 5, refused consent and then granted ad storage.
        const string B = "install-b", L = "low-end";
        d1 = Day1 + "T20:00:";
        Add(B, "b1", 1, d1 + "01", L, "consent", "consent_form", Form(false));
        Add(B, "b1", 2, d1 + "02", L, "consent", "consent", """{"ad_storage":"denied","analytics_storage":"denied"}""");
        Analytics(B, "b1", 3, d1 + "03", L, "Levels", Level(2));
        Analytics(B, "b1", 4, d1 + "04", L, "Levels", Level(3));
        Analytics(B, "b1", 5, d1 + "05", L, "Levels", Level(5));
        Analytics(B, "b1", 6, d1 + "06", L, "ad_banner");
        Analytics(B, "b1", 7, d1 + "07", L, "ad_impression", Impression("banner", "1E-05"));
        // The one priced impression without an ad_platform parameter.
        Analytics(B, "b1", 8, d1 + "08", L, "ad_impression", Impression("app_open", "0.0021", mediation: false));
        // No value: left out of the revenue rather than failing the sum.
        Analytics(B, "b1", 9, d1 + "09", L, "ad_impression", """{"name":"currency","string":"USD"}""");
        Add(B, "b1", 10, d1 + "10", L, "crash", "error", """{"message":"Boom: index out of range","stack":""}""", twice: true);
        // Same text as the row before but padded with spaces, and a separate event with its own
        // id, so deduplication keeps both.
        Add(B, "b1", 11, d1 + "11", L, "crash", "error", """{"message":"  Boom: index out of range  ","stack":""}""");
        Add(B, "b1", 12, d1 + "12", L, "crash", "exception", """{"message":"Null reference in <b>menu</b>","stack":""}""");
        // A Levels event without LevelStarted: its 6 is not a started level, and install B's
        // highest stays 5.
        Analytics(B, "b1", 13, d1 + "13", L, "Levels", """{"name":"Skipped","string":"6"}""");
        // Install B's only row on the second day. It is sent twice, so counting raw rows would
        // show two events there.
        Add(B, "b2", 1, Day2 + "T08:00:00", L, "consent", "consent", """{"ad_storage":"granted","analytics_storage":"denied"}""", twice: true);
        return (all, resent);
    }

    /// <summary>
    /// Joins the lines with newlines, adds one after the last so that every row is terminated, and
    /// compresses the UTF-8 bytes.
    /// </summary>
    private static byte[] Gzip(List<string> lines)
    {
        using var buffer = new MemoryStream();
        // The gzip stream has to be disposed before the buffer is read, since closing it writes
        // the remaining data and the trailer. ToArray still works on the memory stream that this
        // closes.
        using (var gzip = new GZipStream(buffer, CompressionLevel.Fastest))
            gzip.Write(Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n"));
        return buffer.ToArray();
    }
}
