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

        Assert.Equal("frame stats: 100 frames, median 50.000 ms, p90 90.000 ms, p99 99.000 ms, 20 frames a second", stats.Summary());
    }

    [Fact]
    public void Summary_NoFrames_SaysSo() => Assert.Equal("frame stats: no frames ran", new FrameStats().Summary());

    [Fact]
    public void HeadlessRun_WithFrameStats_PrintsTheSummaryOfItsFrames()
    {
        using var profile = new TempFolder();
        using var game = GameProcess.Start(["--headless", "--frames", "120", "--frame-stats", "--profile", profile.Path]);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Matches(@"frame stats: 120 frames, median \d+\.\d{3} ms, p90 \d+\.\d{3} ms, p99 \d+\.\d{3} ms, \d+ frames a second", game.Output);
    }
}
