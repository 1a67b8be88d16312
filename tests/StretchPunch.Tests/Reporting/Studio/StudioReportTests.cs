/*
 * Runs the report command with --from against a ClickHouse test server that holds the rows of two
 * installs, and checks the printed figures, the written page and the refusals. The server is a
 * class fixture shared by the tests, while the output folder is new for each. Tests get the
 * server's URL from Address, which skips them when no server is available. Standard output and
 * standard error are captured separately, because a failure must print on the second alone.
 */
using System.Net;
using System.Net.Sockets;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Reporting.Studio;

/// <summary>
/// The fixture's tables are shared, so a test that wrote to them would change the figures the
/// others expect.
/// </summary>
[Collection(TestCollections.ChildProcess + nameof(StudioReportTests))]
public sealed class StudioReportTests(StudioServer studio) : IClassFixture<StudioServer>, IDisposable
{
    /// <summary>
    /// The game is started from the copy beside the test assembly.
    /// </summary>
    private static readonly string GameDll = Path.Combine(AppContext.BaseDirectory, "StretchPunch.dll");

    // The test server's second user (see ClickHouseServer).
    private const string Password = "s3cret-pass";

    private readonly TempFolder _output = new();

    public void Dispose() => _output.Dispose();

    /// <summary>
    /// Skip.If throws when there is no server, so the line after it can rely on one. Tests call
    /// this before they start the game.
    /// </summary>
    private string Address(string database = "studio")
    {
        Skip.If(studio.Server is null, ClickHouseServer.Missing);
        return studio.Server!.Address(database);
    }

    private static string[] Lines(string output) =>
        output.Split('\n').Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))).ToArray();

    [SkippableFact]
    public void StudioReport_OnTwoInstalls_PrintsTheKnownFigures_CountingResentRowsOnce()
    {
        var address = Address();
        var notAProfile = Path.Combine(_output.Path, "no-profile");
        // Confirms the precondition: the table really holds the resent rows on top of the others.
        // The report must still print Rows as its event count, without Resent.
        Assert.Equal((StudioServer.Rows + StudioServer.Resent).ToString(), studio.Server!.Query("SELECT count() FROM studio.game_events"));

        // Puts the user name and password in front of the host, as user information in the URL.
        var withLogin = address.Replace("http://", $"http://studio:{Password}@", StringComparison.Ordinal);

        var (exitCode, output, error) = DotnetChild.Run(GameDll, "report", "--from", withLogin, "--profile", notAProfile);

        Assert.True(exitCode == 0, error);
        Assert.DoesNotContain(Password, output);
        var lines = Lines(output);
        // The first table's first row: the installs.
        var firstRule = Array.FindIndex(lines, l => l.Length > 0 && l.Trim('-', ' ').Length == 0 && l.Contains(' '));
        // The rule under the table's head is the first line made of dashes and spaces with at
        // least one space, so an unbroken underline does not count. The row after it must be the
        // installs.
        Assert.Equal("installs 2", lines[firstRule + 1]);
        // The averages follow from the totals. Eight levels started by 2 installs give 4.00, and
        // highest levels of 21 and 5 give 13.00. Five ads over 4 active install-days give 1.25,
        // and 0.06851 USD over the same 4 gives 0.0171275.
        foreach (var expected in (string[])
                 [
                     "active install-days 4", "sessions (game runs) 4", $"events {StudioServer.Rows}",
                     // day, new installs, daily active installs, sessions, levels started
                     $"{StudioServer.Day1} 2 2 2 7", $"{StudioServer.Day2} 0 2 2 1",
                     "sessions (game runs) 2.00 2 2", "levels started 4.00 5 5", "highest level started 13.00 21 21",
                     "5 2 100.0%", "10 1 50.0%", "20 1 50.0%", "50 0 0.0%",
                     "banner 2 0.50", "interstitial 2 0.50", "rewarded 1 0.25", "all kinds 5 1.25",
                     // day, daily active installs, impressions, revenue, per daily active install
                     $"{StudioServer.Day1} 2 5 0.01851 USD 0.009255 USD", $"{StudioServer.Day2} 2 1 0.05 USD 0.025 USD",
                     "all days 4 6 0.06851 USD 0.0171275 USD",
                     // tier, installs, install-days, ads, ads per daily active install, impressions, revenue, per daily active install
                     "normal 1 2 4 2.00 4 0.0664 USD 0.0332 USD", "low-end 1 2 1 0.50 2 0.00211 USD 0.001055 USD",
                     "ad_storage 2 0 0 100.0%", "analytics_storage 1 1 0 50.0%", "consent form (yes / no) 1 1 0 50.0%",
                     "Each install by its latest answer; 3 consent updates stored.",
                     $"#1 Boom: index out of range error 3 2 {StudioServer.Day1} 10:00:14 {StudioServer.Day1} 20:00:11",
                     $"#2 Null reference in <b>menu</b> exception 1 1 {StudioServer.Day1} 20:00:12 {StudioServer.Day1} 20:00:12",
                     "4 reports with 2 different first lines.",
                 ])
            Assert.Contains(expected, lines);
        Assert.DoesNotContain("(not chosen yet)", output);
        // With --from the profile is not needed, and a path that does not exist must not be
        // created.
        Assert.False(Directory.Exists(notAProfile));
    }

    [SkippableFact]
    public void StudioReport_WithOut_WritesThePageWithEveryChart()
    {
        var folder = Path.Combine(_output.Path, "studio");

        var (exitCode, output, error) = DotnetChild.Run(GameDll, "report", "--from", Address(), "--out", folder);

        Assert.True(exitCode == 0, error);
        Assert.Contains("with 7 charts beside it", output);
        var html = File.ReadAllText(Path.Combine(folder, "report.html"));
        Assert.Contains("<td class=\"n\">2</td>", html);
        Assert.Contains("Null reference in &lt;b&gt;menu&lt;/b&gt;", html);
        var charts = Directory.GetFiles(folder, "*.png");
        // The files on disk must agree with the number the command printed.
        Assert.Equal(7, charts.Length);
        foreach (var png in charts)
        {
            Assert.Contains($"<img src=\"{Path.GetFileName(png)}\"", html);
            var (colours, width, height) = PngProbe.Sample(png);
            Assert.Equal((900, 420), (width, height));
            Assert.True(colours > 3, $"{png} looks blank");
        }
    }

    /// <summary>
    /// Three entries are labels and not addresses, because the real address depends on the fixture
    /// and on a free port, which static data cannot know. An unreachable server exits with 6, the
    /// other cases with 2.
    /// </summary>
    public static TheoryData<string, int, string> Failures => new()
    {
        { "ftp://127.0.0.1/", 2, "--from is not an http(s) address" },
        { "http://127.0.0.1:8123/?database=a-b", 2, "--from names the database 'a-b'" },
        { "closed port", 6, "could not answer a query" },
        { "database nosuch", 2, "refused to answer a query: HTTP 404" },
        { "wrong password", 2, "refused to answer a query" },
    };

    // One line on standard error saying what went wrong, no stack trace, nothing on standard output.
    [SkippableTheory]
    [MemberData(nameof(Failures))]
    public void StudioReport_UnusableAddressOrServer_ExitsNonZeroWithOneMessage(string from, int expectedExit, string expectedMessage)
    {
        // Just the database and password cases ask for the server's address, so the others run
        // even where no server is installed.
        from = from switch
        {
            "closed port" => $"http://127.0.0.1:{ClosedPort()}/?database=studio",
            "database nosuch" => Address("nosuch"),
            "wrong password" => Address().Replace("http://", "http://studio:not-the-password@", StringComparison.Ordinal),
            _ => from,
        };

        var (exitCode, output, error) = DotnetChild.Run(GameDll, "report", "--from", from);

        Assert.Equal(expectedExit, exitCode);
        Assert.Equal("", output);
        var message = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expectedMessage, message);
        // The login is part of the given address, so a message that quoted the address whole would
        // print the password.
        Assert.DoesNotContain("not-the-password", message);
    }

    [SkippableFact]
    public void StudioReport_OnAnEmptyTable_SaysThereIsNothingToReport()
    {
        // This database has the table but no rows, which counts as success and not as an error.
        var (exitCode, output, error) = DotnetChild.Run(GameDll, "report", "--from", Address("empty"), "--out", Path.Combine(_output.Path, "page"));

        Assert.True(exitCode == 0, error);
        Assert.Contains("holds no events; there is nothing to report", output);
        Assert.False(Directory.Exists(Path.Combine(_output.Path, "page")));
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. The number is read while the listener is open, and
    /// the using closes it on return, so a connection there finds nobody listening.
    /// </summary>
    private static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
