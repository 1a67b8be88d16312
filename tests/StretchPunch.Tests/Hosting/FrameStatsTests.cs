/*
 * Covers frame statistics at two levels. The first tests record chosen times in a FrameStats and
 * compare its text exactly; the others run the game in a child process, where times vary, and
 * check only the form, order and plausibility of what it prints.
 */
using System.Globalization;
using StretchPunch.Hosting;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Hosting;

[Collection(TestCollections.ChildProcess + nameof(FrameStatsTests))]
public sealed class FrameStatsTests
{
    [Fact]
    public void Summary_FramesOfOneToAHundredMilliseconds_NearestRankPercentilesAndRate()
    {
        var stats = new FrameStats();
        // Out of order: the summary sorts.
        for (var ms = 100; ms >= 1; ms--) stats.Record(ms);

        // The nearest rank of the median is 50 of 100, hence 50 ms. The times add up to 5050 ms, a
        // mean of 50.5 ms, and 1000 / 50.5 rounds to 20 frames a second.
        Assert.Equal("frame stats: 100 frames, median 50.000 ms, p90 90.000 ms, p99 99.000 ms, 20 frames a second", stats.Summary());
    }

    [Fact]
    public void Summary_FramesLongerThanTheCountedTable_KeepTheirRanksAndTimes()
    {
        var stats = new FrameStats();
        // Sorted, these are 0.25, 0.5, 1, 260.5 and 300 ms. The median is the third; p90 and p99
        // both round up to the fifth. The sum of 562.25 ms over 5 frames gives 8.9 a second, shown
        // as 9.
        foreach (var ms in (double[])[0.5, 0.25, FrameStats.CountedMilliseconds + 50.0, 1.0, FrameStats.CountedMilliseconds + 10.5]) stats.Record(ms);

        Assert.Equal("frame stats: 5 frames, median 1.000 ms, p90 300.000 ms, p99 300.000 ms, 9 frames a second", stats.Summary());
    }

    [Fact]
    public void Longest_FramesInAndBeyondTheCountedTable_IsTheLongestRecorded_AndSinceTheMarkApart()
    {
        var stats = new FrameStats();
        foreach (var ms in (double[])[0.5, FrameStats.CountedMilliseconds + 50.25, 1.0]) stats.Record(ms);
        // Read before the mark, when the text has no second figure yet.
        var beforeTheMark = stats.Longest();
        stats.MarkWarm();
        // The longest of these is in the middle, so neither the first nor the last frame can pass
        // for it.
        foreach (var ms in (double[])[2.5, 12.125, 3.0]) stats.Record(ms);
        // A second mark changes nothing: the figure still covers the frames since the first one.
        stats.MarkWarm();

        Assert.Equal("longest frame: 300.250 ms", beforeTheMark);
        Assert.Equal("longest frame: 300.250 ms (12.125 ms after the first minute of play)", stats.Longest());
    }

    [Fact]
    public void Summary_NoFrames_SaysSo() => Assert.Equal("frame stats: no frames ran", new FrameStats().Summary());

    [Fact]
    public void HeadlessRun_WithFrameStats_PrintsTheSummaryAndTheStartUpTimelineInOrder()
    {
        using var profile = new TempFolder();
        // Past the ads SDK's start, the consent form and the loading scene's wait into the game.
        using var game = GameProcess.Start(["--headless", "--frames", "400", "--frame-stats", "--profile", profile.Path]);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Matches(@"frame stats: 400 frames, median \d+\.\d{3} ms, p90 \d+\.\d{3} ms, p99 \d+\.\d{3} ms, \d+ frames a second", game.Output);
        var phases = new List<int>();
        foreach (var phase in (string[])["window", "first frame presented", "consent form on screen", "scene Loading built", "scene MainMenu built", "playable", "designed waits: ads SDK start 0.5 s", "memory at the end: resident "])
            phases.Add(game.Output.IndexOf(phase == "window" ? "headless display" : phase, StringComparison.Ordinal));
        // Checked before the order, since a missing first phase would give -1 and still sort
        // correctly.
        Assert.DoesNotContain(-1, phases);
        // The offsets equal their sorted copy only if the phases were printed in the listed order.
        Assert.Equal([.. phases.Order()], phases);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void BotRun_UncappedWithFrameStats_PrintsASummaryThatParses(bool window)
    {
        Skip.If(window && !XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var profile = new TempFolder();
        // Null in the headless case, so the game then gets no display. With a window, the game is
        // disposed before the server it draws on.
        using var x = window ? XServer.Start() : null;
        string[] run = ["--scene", "MainMenu", "--bot", "--uncapped", "--frame-stats", "--frames", "1200", "--profile", profile.Path];
        using var game = GameProcess.Start(window ? run : ["--headless", .. run], x?.Display);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(3)));
        var line = Assert.Single(game.Output.Split('\n'), l => l.StartsWith("frame stats:", StringComparison.Ordinal));
        var parts = System.Text.RegularExpressions.Regex.Match(line, @"^frame stats: (\d+) frames, median (\S+) ms, p90 (\S+) ms, p99 (\S+) ms, (\d+) frames a second");
        Assert.True(parts.Success, line);
        var (median, p90, p99) = (Ms(parts.Groups[2].Value), Ms(parts.Groups[3].Value), Ms(parts.Groups[4].Value));
        Assert.Equal("1200", parts.Groups[1].Value);
        // Real times cannot be predicted, but percentiles of one run can never fall as the rank
        // rises.
        Assert.True(median > 0 && median <= p90 && p90 <= p99, line);
        Assert.True(int.Parse(parts.Groups[5].Value, CultureInfo.InvariantCulture) > 0, line);
    }

    /// <summary>
    /// Parses with the invariant culture, so the decimal point is read alike under any system
    /// locale.
    /// </summary>
    private static double Ms(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
