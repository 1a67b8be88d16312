using System.Globalization;
using System.Text.RegularExpressions;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

/// <summary>The game played with a real X client's keys alone: the pointer is put over the window once and never moves.</summary>
[Collection(TestCollections.ChildProcess + nameof(KeyboardWindowTests))]
public sealed class KeyboardWindowTests : IDisposable
{
    // The aim point's speed: 0.7 screen heights a second on the 960-pixel window.
    private const double PixelsPerSecond = 0.7 * 960;

    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    [SkippableFact]
    public void Keys_AnswerTheConsentFormAndClearTheFirstLevel()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var run = new WindowRun(["--report-targets", "--levels", "1", "--profile", _profile.Path], _profile.Path);
        run.PointAt(270, 480);

        run.WaitFor(@"targets: consent button at (\d+),(\d+)", 60);
        run.HoldKey("Return", 150);
        run.WaitFor("Start adcontroller", 20);
        var target = run.WaitFor(@"targets: \S+ at (\d+),(\d+);", 60);
        var goal = (X: Read(target, 1), Y: Read(target, 2));

        // Steer the aim point by the arrow keys, correcting from where it came to rest each time.
        var (x, y) = (270, 480);
        // A busy machine stretches a held key's frames: more tries, never a looser goal.
        for (var tries = 0; tries < 20 && (Math.Abs(goal.X - x) > 8 || Math.Abs(goal.Y - y) > 8); tries++)
        {
            if (Math.Abs(goal.X - x) > 8) run.HoldKey(goal.X > x ? "Right" : "Left", Hold(goal.X - x));
            if (Math.Abs(goal.Y - y) > 8) run.HoldKey(goal.Y > y ? "Down" : "Up", Hold(goal.Y - y));
            Thread.Sleep(300);
            var rests = Regex.Matches(run.LogText, @"targets: aim point at (\d+),(\d+)");
            if (rests.Count > 0) (x, y) = (Read(rests[^1], 1), Read(rests[^1], 2));
        }
        Assert.InRange(x, goal.X - 15, goal.X + 15);
        Assert.InRange(y, goal.Y - 15, goal.Y + 15);

        run.HoldKey("space", 200);
        run.WaitFor("Punch collided with: ", 20);
        run.WaitFor("LevelEnded", 20);
        run.ExitsCleanly(TimeSpan.FromMinutes(1));
        using var prefs = GameProcess.Start(["prefs", "get", "levleNo_UI", "--profile", _profile.Path]);
        prefs.WaitForExit(TimeSpan.FromMinutes(1));
        Assert.Equal("2", prefs.Output.Trim());
    }

    [SkippableFact]
    public void Keys_OpenThePauseMenu_TurnTheSoundOff_AndResume()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var run = new WindowRun(["--report-targets", "--frames", "1500", "--profile", _profile.Path], _profile.Path);
        run.PointAt(270, 480);
        run.WaitFor(@"targets: consent button at (\d+),(\d+)", 60);
        run.HoldKey("Return", 150);
        run.WaitFor(@"targets: \S+ at \d+,\d+;", 60);

        run.HoldKey("Escape", 150);
        run.WaitFor("Pause menu opened", 10);
        // The first key shows the ring on RESUME; the next moves it down to the sound switch.
        run.HoldKey("Down", 120);
        run.HoldKey("Down", 120);
        var picture = run.Screenshot(keepPointer: true);
        File.Copy(picture, Path.Combine(Path.GetTempPath(), "stretchpunch-focus-ring.png"), overwrite: true);
        run.HoldKey("Return", 150);
        run.HoldKey("Escape", 150);
        run.WaitFor("Pause menu closed", 10);
        run.ExitsCleanly(TimeSpan.FromMinutes(2));

        using var prefs = GameProcess.Start(["prefs", "get", "sound_on", "--profile", _profile.Path]);
        prefs.WaitForExit(TimeSpan.FromMinutes(1));
        Assert.Equal("0", prefs.Output.Trim());
    }

    // A short correction may fall within one frame: the game sees it as a tap and moves one frame's step.
    private static int Hold(int pixels) => Math.Max(20, (int)Math.Round(Math.Abs(pixels) / PixelsPerSecond * 1000));

    private static int Read(Match match, int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [SkippableFact]
    public void Keys_ReachTheSettingsAndChangeTheVolume_WhichIsKeptAfterARestart()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using (var run = new WindowRun(["--scene", "Game", "--frames", "1500", "--profile", _profile.Path], _profile.Path))
        {
            run.PointAt(270, 480);
            run.WaitFor("settings: volume 100", 60);
            run.HoldKey("Escape", 150);
            run.WaitFor("Pause menu opened", 10);
            // The ring shows on RESUME, then steps down past the sound switch to SETTINGS.
            foreach (var _ in (int[])[1, 2, 3]) run.HoldKey("Down", 120);
            run.HoldKey("Return", 150);
            run.WaitFor("Pause menu: settings", 10);
            // Down and back up leaves the ring on the volume's row (the slider's minus or a segment), which Enter presses.
            run.HoldKey("Down", 120);
            run.HoldKey("Up", 120);
            run.HoldKey("Return", 150);
            run.ExitsCleanly(TimeSpan.FromMinutes(2));
        }

        using var prefs = GameProcess.Start(["prefs", "get", "volume", "--profile", _profile.Path]);
        prefs.WaitForExit(TimeSpan.FromMinutes(1));
        var kept = prefs.Output.Trim();
        Assert.True(int.TryParse(kept, CultureInfo.InvariantCulture, out var volume) && volume < 100, $"volume after the keys: '{kept}'");
        using var again = new WindowRun(["--scene", "Game", "--frames", "300", "--profile", _profile.Path], _profile.Path);
        again.WaitFor($"settings: volume {volume},", 60);
    }
}
