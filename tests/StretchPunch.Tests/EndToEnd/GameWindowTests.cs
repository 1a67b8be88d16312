/*
 * Plays one level with mouse input alone: it answers the consent form, punches an opponent and
 * waits for the next level. Positions come from the targets the game reports in its log, and each
 * later action waits for the line that shows the earlier one took effect. The frame limit ends the
 * game by itself, and only then is the saved progress read.
 */
using System.Text.RegularExpressions;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

/// <summary>The game in a real window on a private X server, played with a real X client.</summary>
[Collection(TestCollections.ChildProcess + nameof(GameWindowTests))]
public sealed class GameWindowTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    [SkippableFact]
    public void Punch_OnTheFirstOpponent_EndsTheLevelAndTheNextBegins()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var x = XServer.Start();
        using var game = GameProcess.Start(["--report-targets", "--frames", "1000", "--profile", _profile.Path], x.Display);
        var log = new LogWatcher(Path.Combine(_profile.Path, "log.txt"));

        // The search blocks until the window exists and may print several ids, one to a line; the
        // first is used.
        var window = x.XDoTool("search", "--sync", "--name", "Stretch Punch").Split('\n')[0];
        var consent = log.WaitFor(@"targets: consent button at (\d+),(\d+)", TimeSpan.FromSeconds(60), game);
        x.XDoTool("mousemove", "--window", window, consent.Groups[1].Value, consent.Groups[2].Value);
        // Pauses keep move, press and release in separate frames, so that the game sees each of
        // them.
        Thread.Sleep(150);
        x.XDoTool("mousedown", "1");
        Thread.Sleep(150);
        x.XDoTool("mouseup", "1");
        var target = log.WaitFor(@"targets: \S+ at (\d+),(\d+);", TimeSpan.FromSeconds(60), game);
        var (px, py) = (int.Parse(target.Groups[1].Value), int.Parse(target.Groups[2].Value));

        // Press on the opponent, drag a little while aiming, release; each step spans several frames.
        x.XDoTool("mousemove", "--window", window, $"{px}", $"{py}");
        Thread.Sleep(150);
        x.XDoTool("mousedown", "1");
        Thread.Sleep(100);
        // Moves 6 right and 3 up: a target at 200,300 is released at 206,297.
        x.XDoTool("mousemove", "--window", window, $"{px + 6}", $"{py - 3}");
        Thread.Sleep(100);
        x.XDoTool("mouseup", "1");

        log.WaitFor("Punch collided with: ", TimeSpan.FromSeconds(20), game);
        log.WaitFor("LevelEnded", TimeSpan.FromSeconds(20), game);
        // The next level reports its own opponents once it has begun.
        log.WaitFor(@"targets:[^\n]*\n(.*\n)*.*targets:", TimeSpan.FromSeconds(20), game);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(1)));

        Assert.DoesNotMatch(new Regex(@"\[(error|exception)\]"), log.Text);
        using var prefs = GameProcess.Start(["prefs", "get", "levleNo_UI", "--profile", _profile.Path]);
        prefs.WaitForExit(TimeSpan.FromMinutes(1));
        // Finishing level 1 stores 2, the number of the next level.
        Assert.Equal("2", prefs.Output.Trim());
    }
}
