using System.Text.RegularExpressions;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

/// <summary>The window's fullscreen switch and its place kept across runs, on a private 1280 × 1024 X server.</summary>
[Collection(TestCollections.ChildProcess + nameof(WindowPlacementWindowTests))]
public sealed partial class WindowPlacementWindowTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    [SkippableFact]
    public void F11_SwitchesToFullscreenAndBack()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var x = XServer.Start();
        // Straight into the game: no consent form or ad takes the keys meanwhile.
        using var game = GameProcess.Start(["--scene", "Game", "--frames", "100000", "--profile", _profile.Path], x.Display);
        var log = new LogWatcher(Path.Combine(_profile.Path, "log.txt"));
        var window = x.XDoTool("search", "--sync", "--name", "Stretch Punch").Split('\n')[0];
        log.WaitFor("GameManager: ", TimeSpan.FromSeconds(60), game);
        Assert.Equal((0, 0, 540, 960), Geometry(x, window) with { X = 0, Y = 0 });

        PressUntilLogged(x, window, "F11", log, "window: fullscreen", game);
        WaitForGeometry(x, window, (0, 0, 1280, 1024));

        PressUntilLogged(x, window, "F11", log, "window: windowed", game);
        WaitForGeometry(x, window, null, (540, 960));
    }

    [SkippableFact]
    public void WindowMovedAndResized_IsWhereThePlayerLeftItAfterARestart()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var x = XServer.Start();
        using (var first = GameProcess.Start(["--frames", "400", "--profile", _profile.Path], x.Display))
        {
            var window = x.XDoTool("search", "--sync", "--name", "Stretch Punch").Split('\n')[0];
            x.XDoTool("windowsize", window, "600", "800");
            x.XDoTool("windowmove", window, "100", "50");
            WaitForGeometry(x, window, (100, 50, 600, 800));
            Assert.Equal(0, first.WaitForExit(TimeSpan.FromMinutes(1)));
        }

        using var second = GameProcess.Start(["--frames", "100000", "--profile", _profile.Path], x.Display);
        var log = new LogWatcher(Path.Combine(_profile.Path, "log.txt"));
        var again = x.XDoTool("search", "--sync", "--name", "Stretch Punch").Split('\n')[0];
        log.WaitFor("window: restored 600x800 at 100,50", TimeSpan.FromSeconds(60), second);
        WaitForGeometry(x, again, (100, 50, 600, 800));
    }

    [SkippableFact]
    public void HighDpiDesktop_DrawsTheWholeLargerWindowSharp()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        Skip.If(XServer.ExecutableOnPath("xprop") is null, "xprop is needed to give the desktop a DPI (.ci/run installs Debian's x11-utils)");
        using var x = XServer.Start(keepProperties: true);
        // A desktop at 192 DPI, twice the usual: the window library opens the window at twice its size.
        x.Tool("xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", "Xft.dpi: 192");
        var picture = Path.Combine(_profile.Path, "hidpi.png");
        using var game = GameProcess.Start(["--scene", "Game", "--frames", "240", "--screenshot", picture, "--profile", _profile.Path], x.Display);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(1)));

        var (colours, width, height) = PngProbe.Sample(picture);
        Assert.Equal((1080, 1920), (width, height));
        Assert.True(colours > 10, $"{colours} colours");
        // The whole framebuffer is drawn, not its corner at the unscaled size: the sky reaches the top right.
        Assert.NotEqual(0, PngProbe.ColourAt(picture, 1060, 20) & 0xFFFFFF);
    }

    // On a loaded machine a key sent right after the pointer moves can reach the server before the
    // window has the keyboard, and is lost; the press is repeated until the game says it took it,
    // so a press it took is never repeated.
    private static void PressUntilLogged(XServer x, string window, string key, LogWatcher log, string line, GameProcess game)
    {
        for (var attempt = 1; ; attempt++)
        {
            Press(x, window, key);
            try
            {
                log.WaitFor(line, TimeSpan.FromSeconds(5), game);
                return;
            }
            catch (TimeoutException) when (attempt < 4 && !game.HasExited)
            {
            }
        }
    }

    // A key held for a few frames: the window samples the keyboard once a frame.
    private static void Press(XServer x, string window, string key)
    {
        x.XDoTool("mousemove", "--window", window, "270", "950");
        x.XDoTool("keydown", key);
        Thread.Sleep(150);
        x.XDoTool("keyup", key);
    }

    private static (int X, int Y, int Width, int Height) Geometry(XServer x, string window)
    {
        var text = x.XDoTool("getwindowgeometry", window);
        var at = Position().Match(text);
        var size = Size().Match(text);
        return (int.Parse(at.Groups[1].Value), int.Parse(at.Groups[2].Value), int.Parse(size.Groups[1].Value), int.Parse(size.Groups[2].Value));
    }

    // The window moves a frame or two after it was asked to.
    private static void WaitForGeometry(XServer x, string window, (int, int, int, int)? expected, (int Width, int Height)? size = null)
    {
        var seen = Geometry(x, window);
        for (var i = 0; i < 50 && !Matches(seen, expected, size); i++)
        {
            Thread.Sleep(100);
            seen = Geometry(x, window);
        }
        Assert.True(Matches(seen, expected, size), $"the window is at {seen}, not {(object?)expected ?? size}");
    }

    private static bool Matches((int X, int Y, int Width, int Height) seen, (int, int, int, int)? expected, (int Width, int Height)? size) =>
        expected is { } all ? seen == all : size is { } s && (seen.Width, seen.Height) == s;

    [GeneratedRegex(@"Position: (-?\d+),(-?\d+)")]
    private static partial Regex Position();

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex Size();
}
