/*
 * Plays through the weapon menu as a user would: open it, pay for the locked glove with two
 * rewarded videos, close it and punch the opponent. The game reports the screen positions of its
 * targets in the log; WaitFor returns the regex match and Click uses its coordinates. Each wait
 * also holds back the next click until the game is ready for it. A second process then reads the
 * saved preferences from the same profile folder.
 */
using System.Globalization;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

/// <summary>The weapon menu in the window: a locked weapon is unlocked with rewarded videos and punches.</summary>
[Collection(TestCollections.ChildProcess + nameof(WeaponMenuWindowTests))]
public sealed class WeaponMenuWindowTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    [SkippableFact]
    public void LockedGlove_TwoVideosWatched_UnlocksIsChosenAndPunches()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        var services = Path.Combine(_profile.Path, "services.json");
        // A simulated player answers the consent form: these runs are about the ads behind it.
        File.WriteAllText(services, """{ "Consent": { "AutoAnswer": 1 }, "AdMediation": { "AutoCloseSeconds": 1, "RewardedVideoSeconds": 1.5, "ShowFailureRate": 0, "RewardedFillRate": 1, "LoadLatencyMinSeconds": 0.2, "LoadLatencyMaxSeconds": 0.4 } }""");
        using var run = new WindowRun(["--report-targets", "--services", services, "--levels", "1", "--frames", "9000", "--profile", _profile.Path], _profile.Path);

        // The opponent's position is taken before the menu opens, but used only for the punch
        // after it has closed.
        var opponent = run.WaitFor(@"targets: Opponent at (\d+),(\d+);", 60);
        run.Click(run.WaitFor(@"targets: weapons button at (\d+),(\d+)", 20));
        var glove = run.WaitFor(@"targets: card glove at (\d+),(\d+)", 20);
        var done = run.WaitFor(@"targets: done button at (\d+),(\d+)", 5);
        run.Screenshot();

        run.Click(glove);
        run.WaitFor("Ad mediation: rewarded video .* on screen", 20);
        run.Screenshot();
        run.WaitFor("-------- Gave Reward --------", 20);
        // A dot does not match a line break, so (.*\n)* carries the match over whole lines. Two
        // loaded messages mean that the ad for the second video has arrived; clicking sooner could
        // find none ready.
        run.WaitFor("-------- Rewarded ad loaded --------(.*\n)*.*-------- Rewarded ad loaded --------", 20);
        run.Click(glove);
        run.WaitFor("WeaponSelectionMenu: 'glove' unlocked", 30);
        run.Screenshot();

        run.Click(done);
        Thread.Sleep(500);
        run.Punch(int.Parse(opponent.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(opponent.Groups[2].Value, CultureInfo.InvariantCulture));
        run.WaitFor("Punch collided with: ", 20);
        run.WaitFor("LevelEnded", 20);

        run.ExitsCleanly(TimeSpan.FromMinutes(1));
        // The game has exited by now, so these values come from what it saved and not from its
        // memory.
        using var prefs = GameProcess.Start(["prefs", "list", "--profile", _profile.Path]);
        prefs.WaitForExit(TimeSpan.FromMinutes(1));
        Assert.Contains("currentWeaponIndex=1", prefs.Output);
        Assert.Contains("glove=1", prefs.Output);
        Assert.Contains("watchedAd_glove=2", prefs.Output);
    }
}
