/*
 * Plays the game in child processes against a real ClickHouse server and compares the rows the
 * server holds with those in the profile's event file. Game runs within a test share one profile
 * folder, so a run finds the events an earlier, killed run left behind. LocalFigures works out the
 * count and ad revenue on the local side, while ServerValue does the same sum in SQL, so both must
 * read a payload's value alike. The other tests start the same program with bad options, bad
 * settings or a dead server and check its exit code and messages.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using StretchPunch.Services;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Export;

/// <summary>Game runs that send their events to a real ClickHouse while they play, killed and ended cleanly.</summary>
[Collection(TestCollections.ChildProcess + nameof(ExportedRunTests))]
public sealed partial class ExportedRunTests : IDisposable
{
    private readonly TempFolder _profile = new();
    private readonly TempFolder _files = new();

    public void Dispose()
    {
        _profile.Dispose();
        _files.Dispose();
    }

    [SkippableFact]
    public void ExportingBotRuns_KilledAtRandomMomentsThenEndedCleanly_ServerCountsEveryStoredEventOnce()
    {
        Skip.If(ClickHouseServer.Missing is not null, ClickHouseServer.Missing);
        using var server = new ClickHouseServer();
        var services = Path.Combine(_files.Path, "services.json");
        // Short passes, so that kills land while batches are on their way.
        File.WriteAllText(services, """{ "Export": { "IntervalSeconds": 0.2, "MaxBatchRows": 50 } }""");
        // The fixed seed gives the same series of delays in each test run; the moment a kill lands
        // still depends on the machine.
        var random = new Random(24);
        for (var run = 0; run < 4; run++)
        {
            using var game = GameProcess.Start(["--headless", "--bot", "--levels", "100000", "--seed", run.ToString(CultureInfo.InvariantCulture),
                "--services", services, "--export", server.Address(), "--profile", _profile.Path]);
            Thread.Sleep(TimeSpan.FromSeconds(1.5 + 2.5 * random.NextDouble()));
            // A game that had already ended would leave nothing to kill, so the test stops here
            // and shows its output.
            Assert.False(game.HasExited, game.Output);
            game.KillHard();
        }

        // A clean end sends what the run logged last before it exits.
        using (var last = GameProcess.Start(["--headless", "--bot", "--levels", "3", "--services", services, "--export", server.Address(), "--profile", _profile.Path]))
            Assert.True(last.WaitForExit(TimeSpan.FromMinutes(2)) == 0, last.Output);

        // The event file is read only after the last process has exited, so the figures can no
        // longer change while they are compared.
        var (count, revenue) = LocalFigures();
        // FINAL collapses duplicate rows while reading, so a batch that was sent again after a
        // kill is counted once. The two columns come back separated by a tab: the count, then the
        // revenue.
        var served = server.Query($"SELECT count(), sumIf({ServerValue}, name = 'ad_impression') FROM studio.game_events FINAL").Split('\t');
        Assert.Equal(count.ToString(CultureInfo.InvariantCulture), served[0]);
        // Both sides add up decimals, not doubles, so the sums can be compared for equality
        // without a tolerance.
        Assert.Equal(revenue, decimal.Parse(served[1], CultureInfo.InvariantCulture));
        Assert.True(revenue > 0, "the runs showed ads");
        Assert.Equal("1", server.Query("SELECT uniqExact(install_id) FROM studio.game_events FINAL"));
        // The left query counts rows after duplicates are collapsed, the right one counts distinct
        // ids among the raw rows. They agree only if collapsing leaves one row per event id.
        Assert.Equal(server.Query("SELECT count() FROM studio.game_events FINAL"), server.Query("SELECT uniqExact(event_id) FROM studio.game_events"));

        // The clean run should have sent everything, so a separate export from the same profile
        // finds no rows left.
        var (exitCode, output, error) = DotnetChild.Run(GameDll, "events", "export", "--to", server.Address(), "--profile", _profile.Path);
        Assert.True(exitCode == 0, error);
        Assert.StartsWith("nothing new to send", output);
    }

    [Theory]
    [InlineData(new[] { "--headless", "--frames", "1", "--export", "ftp://ch/" }, "--export is not an http(s) address")]
    [InlineData(new[] { "--headless", "--frames", "1", "--export", "http://ch/?database=a;b" }, "--export names the database 'a;b', which is not a plain name")]
    [InlineData(new[] { "events", "export", "--to", "not an address" }, "--to is not an http(s) address")]
    [InlineData(new[] { "events", "export" }, "Option '--to' is required")]
    public void ExportOptions_BadAddress_RefusedWithExitCode2(string[] arguments, string message)
    {
        var (exitCode, output, error) = DotnetChild.Run(GameDll, [.. arguments, "--profile", _profile.Path]);

        Assert.Equal(2, exitCode);
        Assert.Contains(message, output + error);
        // Lines of a .NET stack trace begin with "   at ", so their absence shows that the refusal
        // is a plain message.
        Assert.DoesNotContain("   at ", output + error);
    }

    [Theory]
    [InlineData("""{ "Export": { "Address": "file:///tmp/x" } }""", "Export.Address is not an http(s) address")]
    [InlineData("""{ "Export": { "MaxBatchRows": 900 } }""", "Export.MaxBatchRows")]
    [InlineData("""{ "Export": { "MaxBatchBytes": 4194304 } }""", "Export.MaxBatchBytes")]
    [InlineData("""{ "Export": { "FirstRetryDelaySeconds": 5, "MaxRetryDelaySeconds": 1 } }""", "Export.MaxRetryDelaySeconds")]
    [InlineData("""{ "EventStore": { "RetainedEvents": 2000, "MaxUnexportedEvents": 1000 } }""", "EventStore.MaxUnexportedEvents")]
    public void ServicesFile_BadExportSettings_RefusedNamingTheField(string document, string field)
    {
        var services = Path.Combine(_files.Path, "services.json");
        File.WriteAllText(services, document);

        var (exitCode, output, error) = DotnetChild.Run(GameDll, "--headless", "--frames", "1", "--services", services, "--profile", _profile.Path);

        // The last two cases give pairs that contradict each other, such as a first retry delay of
        // 5 s with a longest delay of 1 s; the field named is the upper limit that is too low.
        Assert.Equal(2, exitCode);
        Assert.Contains(field, output + error);
    }

    [Fact]
    public void EventsExport_ServerUnreachable_ExitsWithItsCodeAndKeepsTheRows()
    {
        // The store is closed at once, so its one row is in the profile before the child process
        // opens it.
        using (var store = EventStore.OpenInProfile(_profile.Path)) store.Append(EventKind.Analytics, "e", "{}");
        int port;
        // The listener is disposed as soon as its port is known, which leaves an address where
        // nothing answers unless another process takes the port.
        using (var probe = new MisbehavingClickHouse()) port = probe.Port;

        var (exitCode, _, error) = DotnetChild.Run(GameDll, "events", "export", "--to", $"http://127.0.0.1:{port}/", "--profile", _profile.Path);

        Assert.Equal(6, exitCode);
        Assert.Contains("could not make the table", error);
        Assert.Contains("stays in the profile", error);
        Assert.DoesNotContain("   at ", error);
    }

    private static readonly string GameDll = typeof(StretchPunch.Hosting.GameHost).Assembly.Location;

    /// <summary>
    /// ClickHouse's extract returns the text of the capture group. This pattern must stay the same
    /// as the one on ImpressionValue, or the two sums would read different values.
    /// </summary>
    private const string ValueText = """extract(payload, '"name":"value","double":([-0-9.eE+]+)')""";
    /// <summary>
    /// A payload without a value counts as 0 instead of failing the conversion; a value of 0.0125
    /// becomes a decimal with nine places, 0.012500000.
    /// </summary>
    private const string ServerValue = $"toDecimal64(if({ValueText} = '', '0', {ValueText}), 9)";

    // The store's rows and its impressions' revenue, summed exactly from the texts their payloads hold.
    private (long Count, decimal Revenue) LocalFigures()
    {
        long count = 0;
        decimal revenue = 0;
        foreach (var stored in EventFileReader.ReadAll(Path.Combine(_profile.Path, EventStore.FileName)))
        {
            count++;
            // An impression without a readable value adds to the count but not to the revenue, as
            // in ServerValue. NumberStyles.Float accepts the exponent the pattern lets through, as
            // in 1.2E-05.
            if (stored.Name == "ad_impression" && ImpressionValue().Match(stored.Payload) is { Success: true } value)
                revenue += decimal.Parse(value.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        return (count, revenue);
    }

    [GeneratedRegex("\"name\":\"value\",\"double\":([-0-9.eE+]+)")]
    private static partial Regex ImpressionValue();
}
