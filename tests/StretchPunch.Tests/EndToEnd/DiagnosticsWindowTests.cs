/*
 * Opens the diagnostics scene directly, presses the rewarded Show button at its reported position
 * and follows the ad through the log to its reward. The service settings remove chance from the
 * fill and the showing, and keep the video short enough for the run's frame limit.
 */
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

/// <summary>The ad diagnostics scene in the window, pressed by a real X client.</summary>
[Collection(TestCollections.ChildProcess + nameof(DiagnosticsWindowTests))]
public sealed class DiagnosticsWindowTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    [SkippableFact]
    public void RewardedShowButton_VideoWatched_TheRewardIsListedOnScreen()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        var services = Path.Combine(_profile.Path, "services.json");
        File.WriteAllText(services, """{ "AdMediation": { "AutoCloseSeconds": 1, "RewardedVideoSeconds": 1.5, "ShowFailureRate": 0, "RewardedFillRate": 1 } }""");
        using var run = new WindowRun(["--scene", "Diagnostics", "--report-targets", "--services", services, "--frames", "1100", "--profile", _profile.Path], _profile.Path);

        var show = run.WaitFor(@"targets: diagnostics REWARDED: Show at (\d+),(\d+)", 60);
        // The click must wait for this line, because pressing Show before the video has loaded
        // would have nothing to play.
        run.WaitFor("-------- Rewarded ad loaded --------", 30);
        run.Click(show);
        run.WaitFor("Ad mediation: rewarded video .* on screen", 20);
        run.WaitFor("========== Earned Reward =================", 20);
        run.Screenshot();

        run.ExitsCleanly(TimeSpan.FromMinutes(1));
    }
}
