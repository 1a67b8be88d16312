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

    private static string Screenshot(XServer x, string window, LogWatcher log, GameProcess game)
    {
        var before = Regex.Matches(log.Text, "screenshot saved to ").Count;
        // Keys go to the window under the pointer: keep it over the banner strip, clear of the game.
        x.XDoTool("mousemove", "--window", window, "270", "950");
        // Keys are sampled once a frame: hold it for several.
        x.XDoTool("keydown", "F12");
        Thread.Sleep(150);
        x.XDoTool("keyup", "F12");
        var saved = log.WaitFor($@"(?s)(?:screenshot saved to \S+.*?){{{before}}}screenshot saved to (\S+)", TimeSpan.FromSeconds(20), game);
        var path = saved.Groups[1].Value;
        for (var i = 0; i < 50 && !File.Exists(path); i++) Thread.Sleep(100);
        var (colours, width, height) = PngProbe.Sample(path);
        Assert.Equal((540, 960), (width, height));
        Assert.True(colours > 10, $"{path} has only {colours.ToString(CultureInfo.InvariantCulture)} colours");
        return path;
    }

    private int Pref(string key)
    {
        using var prefs = GameProcess.Start(["prefs", "get", key, "--profile", _profile.Path]);
        prefs.WaitForExit(TimeSpan.FromMinutes(1));
        return int.Parse(prefs.Output.Trim(), CultureInfo.InvariantCulture);
    }

    [SkippableFact]
    public void SkipButton_AfterTheStartUpBanner_PlaysARewardedVideoThatSkipsTheLevel()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var x = XServer.Start();
        using var game = GameProcess.Start(["--report-targets", "--services", QuickAds(), "--levels", "1", "--frames", "5400", "--profile", _profile.Path], x.Display);
        var log = new LogWatcher(Path.Combine(_profile.Path, "log.txt"));
        var window = x.XDoTool("search", "--sync", "--name", "Stretch Punch").Split('\n')[0];

        log.WaitFor("-------- Banner ad Loaded ", TimeSpan.FromSeconds(60), game);
        var skip = log.WaitFor(@"targets: skip button at (\d+),(\d+)", TimeSpan.FromSeconds(30), game);
        Screenshot(x, window, log, game);

        x.XDoTool("mousemove", "--window", window, skip.Groups[1].Value, skip.Groups[2].Value);
        Thread.Sleep(150);
        x.XDoTool("mousedown", "1");
        Thread.Sleep(150);
        x.XDoTool("mouseup", "1");
        log.WaitFor("Ad mediation: rewarded video .* on screen", TimeSpan.FromSeconds(20), game);
        Screenshot(x, window, log, game);

        log.WaitFor("-------- Gave Reward --------", TimeSpan.FromSeconds(30), game);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.DoesNotMatch(new Regex(@"\[(error|exception)\]"), log.Text);
        Assert.Equal(2, Pref("levleNo_UI"));
    }

    [SkippableFact]
    public void BotRun_AtTheFirstAdLevel_AnInterstitialCoversTheScreen()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var x = XServer.Start();
        using var game = GameProcess.Start(["--bot", "--services", QuickAds(), "--levels", "4", "--frames", "10800", "--profile", _profile.Path], x.Display);
        var log = new LogWatcher(Path.Combine(_profile.Path, "log.txt"));
        var window = x.XDoTool("search", "--sync", "--name", "Stretch Punch").Split('\n')[0];

        log.WaitFor("Ad mediation: interstitial .* on screen", TimeSpan.FromSeconds(120), game);
        Screenshot(x, window, log, game);
        log.WaitFor("-------- Interstitial dismissed --------", TimeSpan.FromSeconds(30), game);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(2)));
        Assert.DoesNotMatch(new Regex(@"\[(error|exception)\]"), log.Text);
        // The interstitial came with the start of level 4, the first past the ad-free opening.
        Assert.Matches(new Regex(@"LevelStarted"",""string"":""4""[^\n]*\n[^\n]*ad_interstitial"), Events());
        Assert.Equal(5, Pref("levleNo_UI"));
    }

    private string Events()
    {
        using var events = GameProcess.Start(["events", "--profile", _profile.Path]);
        events.WaitForExit(TimeSpan.FromMinutes(1));
        return events.Output;
    }
}
