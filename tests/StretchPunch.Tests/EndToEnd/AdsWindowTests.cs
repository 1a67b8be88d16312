using System.Globalization;
using System.Text.RegularExpressions;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

/// <summary>Ads in the game's own window, from the default start: driven by a real X client, seen in screenshots.</summary>
public sealed class AdsWindowTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    // The simulated viewer closes full-screen ads a moment after they ran (a rewarded video after its end).
    private string QuickAds()
    {
        var path = Path.Combine(_profile.Path, "services.json");
        File.WriteAllText(path, """{ "AdMediation": { "AutoCloseSeconds": 1.5, "RewardedVideoSeconds": 2, "ShowFailureRate": 0, "InterstitialFillRate": 1, "RewardedFillRate": 1, "BannerFillRate": 1 } }""");
        return path;
    }

    private string Run(params string[] arguments)
    {
        using var command = GameProcess.Start([.. arguments, "--profile", _profile.Path]);
        command.WaitForExit(TimeSpan.FromMinutes(1));
        return command.Output.Trim();
    }

    [SkippableFact]
    public void SkipButton_AfterTheStartUpBanner_PlaysARewardedVideoThatSkipsTheLevel()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var run = new WindowRun(["--report-targets", "--services", QuickAds(), "--levels", "1", "--frames", "5400", "--profile", _profile.Path], _profile.Path);

        run.WaitFor("-------- Banner ad Loaded ", 60);
        var skip = run.WaitFor(@"targets: skip button at (\d+),(\d+)", 30);
        run.Screenshot();
        run.Click(skip.Groups[1].Value, skip.Groups[2].Value);
        run.WaitFor("Ad mediation: rewarded video .* on screen", 20);
        run.Screenshot();
        run.WaitFor("-------- Gave Reward --------", 30);

        run.ExitsCleanly(TimeSpan.FromMinutes(1));
        Assert.Equal("2", Run("prefs", "get", "levleNo_UI"));
    }

    [SkippableFact]
    public void BotRun_AtTheFirstAdLevel_AnInterstitialCoversTheScreen()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var run = new WindowRun(["--bot", "--services", QuickAds(), "--levels", "4", "--frames", "10800", "--profile", _profile.Path], _profile.Path);

        run.WaitFor("Ad mediation: interstitial .* on screen", 120);
        run.Screenshot();
        run.WaitFor("-------- Interstitial dismissed --------", 30);

        run.ExitsCleanly(TimeSpan.FromMinutes(2));
        // The interstitial came with the start of level 4, the first past the ad-free opening.
        Assert.Matches(new Regex(@"LevelStarted"",""string"":""4""[^\n]*\n[^\n]*ad_interstitial"), Run("events"));
        Assert.Equal("5", Run("prefs", "get", "levleNo_UI"));
    }

    /// <summary>The game in a window on a private X server, its log, and a real X client's pointer and keys.</summary>
    private sealed class WindowRun : IDisposable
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

        /// <summary>F12, then the saved picture's checks: the window's size and more than a handful of colours.</summary>
        public void Screenshot()
        {
            var before = Regex.Matches(_log.Text, "screenshot saved to ").Count;
            // Keys go to the window under the pointer: keep it over the banner strip, clear of the game.
            _x.XDoTool("mousemove", "--window", _window, "270", "950");
            _x.XDoTool("keydown", "F12");
            Thread.Sleep(150);
            _x.XDoTool("keyup", "F12");
            var path = WaitFor($@"(?s)(?:screenshot saved to \S+.*?){{{before}}}screenshot saved to (\S+)", 20).Groups[1].Value;
            for (var i = 0; i < 50 && !File.Exists(path); i++) Thread.Sleep(100);
            var (colours, width, height) = PngProbe.Sample(path);
            Assert.Equal((540, 960), (width, height));
            Assert.True(colours > 10, $"{path} has only {colours.ToString(CultureInfo.InvariantCulture)} colours");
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
}
