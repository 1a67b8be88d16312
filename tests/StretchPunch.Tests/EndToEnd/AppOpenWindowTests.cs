using System.Text.RegularExpressions;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

/// <summary>App-open ads in the game's own window: the window leaves the foreground and comes back.</summary>
[Collection(TestCollections.ChildProcess + nameof(AppOpenWindowTests))]
public sealed class AppOpenWindowTests : IDisposable
{
    private const string Shown = "Showing app open ad";

    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    // Every app-open load fills and every ad closes by itself a moment after it showed; a consent
    // form at start answers itself.
    private string Services()
    {
        var path = Path.Combine(_profile.Path, "services.json");
        File.WriteAllText(path, """
            {
              "AdMediation": { "AutoCloseSeconds": 1.5, "ShowFailureRate": 0, "InterstitialFillRate": 1, "RewardedFillRate": 1, "BannerFillRate": 1 },
              "MobileAds": { "AutoCloseSeconds": 3, "AppOpenFillRate": 1, "ShowFailureRate": 0 },
              "Consent": { "AutoAnswer": 1 }
            }
            """);
        return path;
    }

    [SkippableFact]
    public void BotPastTheAdFreeOpening_WindowLeavesAndReturns_AnAppOpenAdShowsOnce()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using var run = new WindowRun(["--bot", "--services", Services(), "--levels", "6", "--frames", "20000", "--profile", _profile.Path], _profile.Path);

        // The first ad level stores the progress that allows app-open ads and shows an interstitial.
        run.WaitFor("-------- Interstitial dismissed --------", 120);
        run.LeaveAndReturn(TimeSpan.FromSeconds(1));

        run.WaitFor("App State changed to : Background", 10);
        run.WaitFor("App State changed to : Foreground", 10);
        run.WaitFor(Shown, 10);
        var picture = run.Screenshot();
        run.WaitFor(@"Received paid event\. \(currency: USD, value: 4000", 10);

        run.ExitsCleanly(TimeSpan.FromMinutes(3));
        var log = File.ReadAllText(Path.Combine(_profile.Path, "log.txt"));
        Assert.Single(Regex.Matches(log, Regex.Escape(Shown)));
        Assert.True(File.Exists(picture));
    }
}
