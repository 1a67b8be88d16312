using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Reporting;

public sealed class ReportPageBrowserTests : IDisposable
{
    private readonly ReportProfile _profile = ReportProfile.Create();
    private readonly TempFolder _output = new();

    public void Dispose()
    {
        _profile.Dispose();
        _output.Dispose();
    }

    // The page as a browser shows it: every chart loads, nothing fails, and the profile's markup
    // (a crash message here) is text on the page, never an element.
    [SkippableFact]
    public async Task ReportPage_InHeadlessChromium_LoadsEveryChart_WithoutAnyError_AndShowsMarkupAsText()
    {
        Skip.If(HeadlessBrowser.Executable is null, "Chromium is not installed (.ci/run installs Debian's chromium)");
        using (var game = GameProcess.Start(["report", "--profile", _profile.Path, "--out", _output.Path]))
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)) == 0, game.Output);

        using var browser = HeadlessBrowser.Start();
        var visit = await browser.Visit(Path.Combine(_output.Path, "report.html"));

        Assert.Empty(visit.Problems);
        Assert.Equal(Directory.GetFiles(_output.Path, "*.png").Select(Path.GetFileName).Order(), visit.Images.Select(i => i.Src).Order());
        Assert.All(visit.Images, image => Assert.True(image.Loaded, $"{image.Src} did not load"));
        Assert.Equal(0, visit.Scripts);
        Assert.Contains(ReportProfile.MarkupMessage, visit.Text);
    }
}
