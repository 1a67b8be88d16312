/*
 * Runs the Sandbox scene as a child process on a private X display, clicks Character 2 with
 * xdotool and judges the result from the log, the exit code and the screenshot. The test and the
 * game share nothing but the profile folder and the window, so log lines pace the steps: the click
 * waits for the reported position, and the checks wait for the fall. The game and the X server are
 * disposed when the test method ends, before Dispose removes the folder they were using.
 */
using System.Globalization;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

/// <summary>The sandbox in a real window on a private X server, driven by a real X client.</summary>
[Collection(TestCollections.ChildProcess + nameof(SandboxWindowTests))]
public sealed class SandboxWindowTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    [SkippableFact]
    public void Click_OnACharacter_KnocksItOverAndTheScreenshotShowsTheScene()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var x = XServer.Start();
        var shot = Path.Combine(_profile.Path, "shot.png");
        using var game = GameProcess.Start(["--scene", "Sandbox", "--frames", "420", "--screenshot", shot, "--profile", _profile.Path], x.Display);
        var log = new LogWatcher(Path.Combine(_profile.Path, "log.txt"));

        // With --sync, xdotool blocks until a window of that name exists. It prints one id a line,
        // so the first line is taken.
        var window = x.XDoTool("search", "--sync", "--name", "Stretch Punch").Split('\n')[0];
        var stands = log.WaitFor(@"Character 2 stands at screen (\d+),(\d+)", TimeSpan.FromSeconds(60), game);
        var (px, py) = (stands.Groups[1].Value, stands.Groups[2].Value);

        // raylib samples buttons once a frame: hold the press for several frames.
        x.XDoTool("mousemove", "--window", window, px, py);
        // Gives the game time to see the pointer at its new place before the button goes down.
        Thread.Sleep(200);
        x.XDoTool("mousedown", "1");
        Thread.Sleep(150);
        x.XDoTool("mouseup", "1");

        log.WaitFor("Character 2 knocked over", TimeSpan.FromSeconds(20), game);
        log.WaitFor("Character 2 fell", TimeSpan.FromSeconds(20), game);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(1)));

        Assert.DoesNotContain("[error]", log.Text);
        // The neighbour must still stand, which shows that the click reached the character it was
        // aimed at.
        Assert.DoesNotContain("Character 1 knocked over", log.Text);
        var (colours, width, height) = PngProbe.Sample(shot);
        Assert.Equal((540, 960), (width, height));
        Assert.True(colours > 20, $"the screenshot has only {colours.ToString(CultureInfo.InvariantCulture)} colours");
    }
}
