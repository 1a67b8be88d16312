/*
 * Runs the report command in a child process on a profile seeded with known events, then checks
 * the exit code, the printed tables and the HTML page with its charts. Each test gets its own
 * profile and output folder, so files written by one cannot affect another. Snapshot holds a
 * folder's files before a run, to prove that reporting leaves the profile unchanged. The last test
 * opens the page in a real browser, where broken images and live markup show.
 */
using StretchPunch.Reporting.Tests;
using StretchPunch.Services;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Reporting;

/// <summary>
/// The name ends in the class name, which gives the class a collection of its own; xUnit runs the
/// tests of one collection one after another.
/// </summary>
[Collection(TestCollections.ChildProcess + nameof(ReportCommandTests))]
public sealed class ReportCommandTests : IDisposable
{
    private readonly ReportProfile _profile = ReportProfile.Create();
    private readonly TempFolder _output = new();

    public void Dispose()
    {
        _profile.Dispose();
        _output.Dispose();
    }

    /// <summary>
    /// The exit code is returned and not asserted, because a refused output folder is expected to
    /// give 2.
    /// </summary>
    private static (int ExitCode, string Output) Run(params string[] arguments)
    {
        using var game = GameProcess.Start(arguments);
        var exitCode = game.WaitForExit(TimeSpan.FromMinutes(1));
        return (exitCode, game.Output);
    }

    /// <summary>
    /// Covers the files directly in the folder, not those in subfolders, keyed by bare name.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Fact]
    public void Report_WithoutOut_PrintsTheFiguresAsTables_AndLeavesTheProfileAsItWas()
    {
        var before = Snapshot(_profile.Path);

        var (exitCode, output) = Run("report", "--profile", _profile.Path);

        Assert.True(exitCode == 0, output);
        // Runs of spaces become one, so column widths do not matter: "levels started      6" is
        // compared as "levels started 6". Contains on the array then needs a whole line to match,
        // not a part of one.
        var lines = output.Split('\n').Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))).ToArray();
        foreach (var expected in (string[])
                 [
                     "events stored 30", "sessions (game runs) 2", "no-connection menus shown (NoInternetMenuShown) 2", "shown level now (levleNo_UI) 9", "levels started 6",
                     "all 4 20.0 s 100 s 100 s", "interstitial 2 2", "5 1", "mediation 2 0.0110 USD",
                     "app-open (reported) 1 0.0120 USD", "app-open not yet reported: AppOpen – 0.004", "ad_storage 1 1",
                     "#1 Ad failed: timeout error 2 2030-01-02 03:05:25 2030-01-02 03:05:26",
                 ])
            Assert.Contains(expected, lines);
        Assert.Contains("Levels that got an interstitial: 4, 9.", output);
        // The names are compared first, so a file that appeared or vanished fails here and the
        // lookup by name below cannot miss.
        Assert.Equal(before.Keys.Order(), Snapshot(_profile.Path).Keys.Order());
        foreach (var (file, bytes) in Snapshot(_profile.Path)) Assert.True(before[file].SequenceEqual(bytes), $"{file} changed");
    }

    // The report reads the preferences under the keys the game hands it: each one shows its stored value.
    [Fact]
    public void Report_ReadsEachPreference_UnderTheKeyTheGameStoresItBy()
    {
        var (exitCode, output) = Run("report", "--profile", _profile.Path);

        Assert.True(exitCode == 0, output);
        var lines = output.Split('\n').Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))).ToArray();
        Assert.Contains("shown level now (levleNo_UI) 9", lines);
        Assert.Contains("level template now (levelNo) 3", lines);
        Assert.Contains("app-open not yet reported: AppOpen – 0.004", lines);
    }

    // A profile never played and one whose store holds no row: nothing to report, nothing created.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Report_OnAProfileWithoutEvents_SaysSo_AndWritesNothing(bool withEmptyStore)
    {
        using var profile = new TempFolder();
        // Opening the store creates it and disposing closes it, so the snapshot sees a finished
        // store without rows. The other case leaves the folder empty.
        if (withEmptyStore) EventStore.OpenInProfile(profile.Path).Dispose();
        var before = Snapshot(profile.Path);

        var (exitCode, output) = Run("report", "--profile", profile.Path, "--out", Path.Combine(_output.Path, "page"));

        Assert.True(exitCode == 0, output);
        Assert.Contains($"the profile '{profile.Path}' has no stored events; there is nothing to report", output);
        Assert.Equal(before.Keys, Snapshot(profile.Path).Keys);
        // With nothing to report, even the requested output folder must not be created.
        Assert.False(Directory.Exists(Path.Combine(_output.Path, "page")));
    }

    [Fact]
    public void Report_WithOut_WritesThePageAndOneChartPerSection_AndRefusesAFileAsTheFolder()
    {
        var folder = Path.Combine(_output.Path, "page");

        var (exitCode, output) = Run("report", "--profile", _profile.Path, "--out", folder);

        Assert.True(exitCode == 0, output);
        // The count includes report.html itself.
        Assert.Equal(10, Directory.GetFiles(folder).Length);
        var html = File.ReadAllText(Path.Combine(folder, "report.html"));
        Assert.DoesNotContain("<script", html);
        // A crash message in the profile contains markup. It must arrive escaped, with < written
        // as &lt;, so that the browser shows it and does not run it.
        Assert.Contains("&lt;script&gt;alert(&#39;x&#39;)&lt;/script&gt;&lt;img src=x onerror=alert(1)&gt; &amp; more", html);
        foreach (var png in Directory.GetFiles(folder, "*.png"))
        {
            // The loop starts from the files on disk, so a chart that was written but is not shown
            // on the page fails.
            Assert.Contains($"<img src=\"{Path.GetFileName(png)}\"", html);
            var (colours, width, height) = PngProbe.Sample(png);
            Assert.Equal((900, 420), (width, height));
            // A picture of the right size could still be empty; more than three sampled colours
            // means something was drawn.
            Assert.True(colours > 3, $"{png} looks blank");
        }

        var file = Path.Combine(_output.Path, "a-file");
        File.WriteAllText(file, "");
        var refused = Run("report", "--profile", _profile.Path, "--out", file);
        Assert.True(refused.ExitCode == 2, refused.Output);
        Assert.Contains("is a file; the report needs a folder", refused.Output);
    }

    // The page as a browser shows it: every chart loads, nothing fails, and the profile's markup
    // (a crash message here) is text on the page, never an element.
    [SkippableFact]
    public async Task ReportPage_InHeadlessChromium_LoadsEveryChart_WithoutAnyError_AndShowsMarkupAsText()
    {
        // Without a browser the test is reported as skipped, not failed.
        Skip.If(HeadlessBrowser.Executable is null, "Chromium is not installed (.ci/run installs Debian's chromium)");
        var (exitCode, output) = Run("report", "--profile", _profile.Path, "--out", _output.Path);
        Assert.True(exitCode == 0, output);

        using var browser = HeadlessBrowser.Start();
        var visit = await browser.Visit(Path.Combine(_output.Path, "report.html"));

        Assert.Empty(visit.Problems);
        // Both sides are sorted because the page's order and the directory's order need not agree.
        Assert.Equal(Directory.GetFiles(_output.Path, "*.png").Select(Path.GetFileName).Order(), visit.Images.Select(i => i.Src).Order());
        Assert.All(visit.Images, image => Assert.True(image.Loaded, $"{image.Src} did not load"));
        Assert.Equal(0, visit.Scripts);
        Assert.Contains(ReportProfile.MarkupMessage, visit.Text);
    }
}
