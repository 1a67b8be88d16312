using System.Diagnostics;
using StretchPunch.Hosting;

namespace StretchPunch.Tests.Hosting;

public sealed class WallClockPaceTests
{
    [Fact]
    public void AfterFrame_WithinThePacedSeconds_WaitsForTheWallClock_BeyondThemDoesNot()
    {
        var started = Stopwatch.GetTimestamp();
        var pace = new WallClockPace(seconds: 1);

        pace.AfterFrame(0.25);
        var caughtUp = Stopwatch.GetElapsedTime(started).TotalSeconds;
        // Far ahead of the wall clock but past the paced second: a wait here would last a minute.
        pace.AfterFrame(60);

        Assert.True(caughtUp >= 0.25, $"returned after {caughtUp:0.000} s");
        Assert.True(Stopwatch.GetElapsedTime(started).TotalSeconds < 30);
    }
}
