using System.Globalization;
using System.Text.RegularExpressions;

namespace StretchPunch.Tests.Support;

/// <summary>The game in a window on a private X server, its log, and a real X client's pointer and keys.</summary>
internal sealed class WindowRun : IDisposable
{
    private readonly XServer _x = XServer.Start();
    private readonly GameProcess _game;
    private readonly LogWatcher _log;
    private readonly string _window;

    public WindowRun(string[] arguments, string profile)
    {
        _game = GameProcess.Start(arguments, _x.Display);
        _log = new LogWatcher(Path.Combine(profile, "log.txt"));
        _window = _x.XDoTool("search", "--sync", "--name", "Stretch Punch").Split('\n')[0];
    }

    /// <summary>The game's log so far.</summary>
    public string LogText => _log.Text;

    public Match WaitFor(string pattern, int seconds) => _log.WaitFor(pattern, TimeSpan.FromSeconds(seconds), _game);

    /// <summary>A press held for several frames (the window samples buttons once a frame) at window pixel x, y.</summary>
    public void Click(string x, string y)
    {
        _x.XDoTool("mousemove", "--window", _window, x, y);
        Thread.Sleep(150);
        _x.XDoTool("mousedown", "1");
        Thread.Sleep(150);
        _x.XDoTool("mouseup", "1");
    }

    /// <summary>Clicks the point a "targets: … at X,Y" line named.</summary>
    public void Click(Match target) => Click(target.Groups[1].Value, target.Groups[2].Value);

    /// <summary>
    /// Moves to the point a "targets: … at X,Y" line named, then presses and releases at once (one X
    /// client request after the other, as a fast tap or a touchpad tap gives): both land in one frame.
    /// </summary>
    public void QuickClick(Match target)
    {
        _x.XDoTool("mousemove", "--window", _window, target.Groups[1].Value, target.Groups[2].Value);
        Thread.Sleep(150);
        _x.XDoTool("click", "1");
    }

    /// <summary>Presses and releases <paramref name="key"/> at once, with the pointer over the window.</summary>
    public void QuickKey(string key) => _x.XDoTool("key", "--window", _window, key);

    /// <summary>Holds <paramref name="key"/> (an X key name) for <paramref name="milliseconds"/>, so the game sees it over several frames.</summary>
    public void HoldKey(string key, int milliseconds)
    {
        _x.XDoTool("keydown", "--window", _window, key);
        Thread.Sleep(milliseconds);
        _x.XDoTool("keyup", "--window", _window, key);
        Thread.Sleep(100);
    }

    /// <summary>Puts the pointer at window pixel x, y (keys go to the window under it).</summary>
    public void PointAt(int x, int y) => _x.XDoTool("mousemove", "--window", _window, $"{x}", $"{y}");

    /// <summary>Presses at window pixel x, y, drags a little while aiming, and lets go: a punch.</summary>
    public void Punch(int x, int y)
    {
        _x.XDoTool("mousemove", "--window", _window, $"{x}", $"{y}");
        Thread.Sleep(150);
        _x.XDoTool("mousedown", "1");
        Thread.Sleep(100);
        _x.XDoTool("mousemove", "--window", _window, $"{x + 6}", $"{y - 3}");
        Thread.Sleep(100);
        _x.XDoTool("mouseup", "1");
    }

    /// <summary>
    /// Gives the keyboard focus to the root window for <paramref name="away"/>, then back to the game:
    /// the application goes to the background and returns. Without a window manager (Xvfb) minimising
    /// does nothing, but the engine treats an unfocused window as paused.
    /// </summary>
    public void LeaveAndReturn(TimeSpan away)
    {
        var root = _x.XDoTool("search", "--maxdepth", "0", "--name", "").Split('\n')[0];
        _x.XDoTool("windowfocus", root);
        Thread.Sleep(away);
        _x.XDoTool("windowfocus", _window);
    }

    /// <summary>F12, then the saved picture's checks: the window's size and more than a handful of colours. Returns the picture's path.</summary>
    /// <remarks>With <paramref name="keepPointer"/> the pointer stays where it is (a move would hide a focus ring).</remarks>
    public string Screenshot(bool keepPointer = false)
    {
        var before = Regex.Matches(_log.Text, "screenshot saved to ").Count;
        // Keys go to the window under the pointer: keep it over the banner strip, clear of the game.
        if (!keepPointer) _x.XDoTool("mousemove", "--window", _window, "270", "950");
        _x.XDoTool("keydown", "F12");
        Thread.Sleep(150);
        _x.XDoTool("keyup", "F12");
        var path = WaitFor($@"(?s)(?:screenshot saved to \S+.*?){{{before}}}screenshot saved to (\S+)", 20).Groups[1].Value;
        for (var i = 0; i < 50 && !File.Exists(path); i++) Thread.Sleep(100);
        var (colours, width, height) = PngProbe.Sample(path);
        Assert.Equal((540, 960), (width, height));
        Assert.True(colours > 10, $"{path} has only {colours.ToString(CultureInfo.InvariantCulture)} colours");
        return path;
    }

    public void ExitsCleanly(TimeSpan timeout)
    {
        Assert.Equal(0, _game.WaitForExit(timeout));
        Assert.DoesNotMatch(new Regex(@"\[(error|exception)\]"), _log.Text);
    }

    public void Dispose()
    {
        _game.Dispose();
        _x.Dispose();
    }
}
