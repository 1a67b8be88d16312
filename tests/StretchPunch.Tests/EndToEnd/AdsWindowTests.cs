using System.Globalization;
using System.Text.RegularExpressions;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

/// <summary>Ads in the game's own window, from the default start: driven by a real X client, seen in screenshots.</summary>
[Collection(TestCollections.ChildProcess + nameof(AdsWindowTests))]
public sealed class AdsWindowTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    // The simulated viewer closes full-screen ads a moment after they ran (a rewarded video after its end).
    private string QuickAds()
    {
        var path = Path.Combine(_profile.Path, "services.json");
        // A simulated player answers the consent form: these runs are about the ads behind it.
        File.WriteAllText(path, """{ "Consent": { "AutoAnswer": 1 }, "AdMediation": { "AutoCloseSeconds": 1.5, "RewardedVideoSeconds": 2, "ShowFailureRate": 0, "InterstitialFillRate": 1, "RewardedFillRate": 1, "BannerFillRate": 1 } }""");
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
}
