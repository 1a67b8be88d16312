using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

/// <summary>Clicks whose press and release reach the window together, as a fast tap gives them.</summary>
[Collection(TestCollections.ChildProcess + nameof(QuickClickWindowTests))]
public sealed class QuickClickWindowTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    [SkippableFact]
    public void QuickClicks_OnTheConsentFormAndThePauseButton_EachWork()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var run = new WindowRun(["--report-targets", "--frames", "1500", "--profile", _profile.Path], _profile.Path);

        run.QuickClick(run.WaitFor(@"targets: consent button at (\d+),(\d+)", 60));
        run.WaitFor("Start adcontroller", 20);

        var pause = run.WaitFor(@"targets: pause button at (\d+),(\d+)", 60);
        // The first level's opponents report once it has settled: the game is in play.
        run.WaitFor(@"targets: \S+ at \d+,\d+;", 30);
        run.QuickClick(pause);
        run.WaitFor("Pause menu opened", 10);
        run.QuickKey("Escape");
        run.WaitFor("Pause menu closed", 10);
        run.ExitsCleanly(TimeSpan.FromMinutes(1));
    }
}
