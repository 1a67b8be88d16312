/*
 * Plays the game as a child process with "--headless" and judges it from outside: by its exit
 * code, its console output, the log.txt in its profile folder, and what the "prefs" and "events"
 * commands print afterwards. The tests go through one helper that starts the process, waits for it
 * to end and hands back code and output. The profile folder is the state that links the runs of
 * one test: a game run writes it and later commands read it, so their order matters. Another test
 * starts with a folder of its own.
 */
using System.Text.RegularExpressions;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

/// <summary>
/// The collection is named after this class, and xUnit runs the tests of one collection one after
/// another, so two of these tests do not play at the same time.
/// </summary>
[Collection(TestCollections.ChildProcess + nameof(HeadlessRunTests))]
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this folder is fresh per
    /// case yet common to the runs within it.
    /// </summary>
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    /// <summary>
    /// Adds the test's profile to the arguments, so a "prefs" or "events" call sees what the game
    /// run before it stored. Output is read only after the wait, when the process has had its two
    /// minutes to finish.
    /// </summary>
    private (int ExitCode, string Output) Run(params string[] arguments)
    {
        using var game = GameProcess.Start([.. arguments, "--profile", _profile.Path]);
        var exitCode = game.WaitForExit(TimeSpan.FromMinutes(2));
        return (exitCode, game.Output);
    }

    [Fact]
    public void HeadlessRun_ThroughTheConsentGateAndTheLoadingSceneToALevelEnd_ExitsCleanlyAndAsksOnlyOnce()
    {
        // How many frames the loading scene takes depends on how soon the remote document answers.
        var (exitCode, output) = Run("--headless", "--bot", "--levels", "1");

        // The output is passed as the message, so a failed run shows what the game printed and not
        // just a wrong exit code.
        Assert.True(exitCode == 0, output);
        // The start-up says little; its settings dumps and documents are in the log.
        var beforeTheGame = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeWhile(l => l != "haptics: initialised").Count();
        // The count stops at the haptics line. If that line were missing from the console, every
        // line would count and the limit would most likely be broken.
        Assert.True(beforeTheGame <= 10, $"{beforeTheGame} console lines before the game:\n{output}");
        var log = File.ReadAllText(Path.Combine(_profile.Path, "log.txt"));
        // The spelling is that of the game's log and has to match it letter for letter.
        Assert.Contains("Defaul Device Json Settings {", log);
        Assert.Contains("Consent form is loaded and is ready to show.", log);
        Assert.Contains("haptics: initialised", log);
        Assert.DoesNotContain("[error]", log);
        Assert.DoesNotContain("[exception]", log);
        // The unattended player's answer, and what it told analytics.
        var events = Run("events").Output;
        // [^\n]* cannot cross a line end, so the answer and the consent must stand in the same
        // event.
        Assert.Matches(new Regex(@"\tconsent_form\t\{""Kind"":""Answered"",[^\n]*""Consented"":true"), events);
        Assert.Contains("\tAppTracking\t{\"parameters\":{\"1.0.0\":\"Granted\"}}", events);
        Assert.Equal("1", Run("prefs", "get", "GoogleAppTracking").Output.Trim());

        // The next start initialises the ads SDK and asks nothing.
        Assert.Equal(0, Run("--headless", "--frames", "120").ExitCode);
        // Read anew after the second start; the text held from the first run says nothing about
        // this one.
        var second = File.ReadAllText(Path.Combine(_profile.Path, "log.txt"));
        Assert.Contains("Google Mobile Ads initialization complete.", second);
        Assert.DoesNotContain("Updating consent information.", second);
    }

    [Fact]
    public void BotRun_TwoHundredLevels_KeepsTheConsoleShortAndEveryLineInTheLog()
    {
        var (exitCode, output) = Run("--headless", "--bot", "--levels", "200");

        Assert.True(exitCode == 0, output);
        var consoleLines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(consoleLines.Length < 100, $"{consoleLines.Length} console lines:\n{output}");
        Assert.Contains(consoleLines, l => l.StartsWith("console: ", StringComparison.Ordinal) && l.EndsWith(" repeated lines are in log.txt only (--verbose shows them)", StringComparison.Ordinal));
        // Each level ends finished ("LevelEnded") or skipped by a watched video.
        var log = File.ReadAllText(Path.Combine(_profile.Path, "log.txt"));
        // Dropping empty entries makes no skips count as 0; splitting an empty output would
        // otherwise give one entry.
        var skipped = Run("events", "--name", "RA_SkipLevel").Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        // The two ways to end a level must add up: 190 "LevelEnded" lines need 10 skips. Multiline
        // lets ^ and $ anchor at each log line, so longer messages containing the word are not
        // counted.
        Assert.Equal(200, Regex.Matches(log, "^\\S+ \\[log\\] LevelEnded$", RegexOptions.Multiline).Count + skipped);
        Assert.Contains("] Lateupdate", log);
    }

    [Fact]
    public void BotRun_ThirtyLevelsFromAFreshProfile_PlaysThroughAnInterstitialAtEachAdLevel()
    {
        // No rewarded video to be had: SKIP never ends a level (a skip resets the streak), so every
        // level is won, however many punches the later ones take, and the streak runs on.
        var services = Path.Combine(_profile.Path, "..", Path.GetFileName(_profile.Path) + "-services.json");
        File.WriteAllText(services, """{ "AdMediation": { "RewardedFillRate": 0 } }""");
        var (exitCode, output) = Run("--headless", "--bot", "--levels", "30", "--services", services);
        // The file lies beside the profile folder, not in it, so it is removed here once the game
        // has exited.
        File.Delete(services);

        Assert.True(exitCode == 0, output);
        var log = File.ReadAllText(Path.Combine(_profile.Path, "log.txt"));
        Assert.DoesNotContain("[error]", log);
        Assert.DoesNotContain("[exception]", log);
        // The stored number is the next level to play: starting from 1, thirty wins give 31.
        Assert.Equal("31", Run("prefs", "get", "levleNo_UI").Output.Trim());
        Assert.Equal("1", Run("prefs", "get", "GameSession").Output.Trim());
        // The rating dialog at streak 14 paused the game until the bot gave five stars and the
        // store's flow succeeded.
        Assert.Equal("0", Run("prefs", "get", "RATE_KEY").Output.Trim());
        // Each interstitial follows the start of the level it covered: the fourth, then every fifth.
        var level = "";
        var coveredLevels = new List<string>();
        foreach (var line in Run("events").Output.Split('\n'))
        {
            // Remembers the latest level started, so an interstitial on a later line is booked to
            // it: a start of "4" and then an ad adds "4". An ad before any start would add an
            // empty string and fail the comparison.
            if (Regex.Match(line, @"LevelStarted"",""string"":""(\d+)""") is { Success: true } started) level = started.Groups[1].Value;
            else if (line.Contains("\tad_interstitial\t", StringComparison.Ordinal)) coveredLevels.Add(level);
        }
        // From 4 in steps of five; the next would be 34, past the thirty levels played.
        Assert.Equal(["4", "9", "14", "19", "24", "29"], coveredLevels);
        Assert.Equal(6, Regex.Matches(log, "Ad mediation: interstitial .* on screen").Count);
        // The console leaves the trace lines to the log file.
        Assert.InRange(output.Split('\n').Length, 10, 250);
        Assert.DoesNotContain("Lateupdate", output);
        // Redirected output is not a terminal: no progress lines.
        Assert.DoesNotContain("levels/s", output);
        Assert.Contains("Lateupdate", log);
    }

    [Fact]
    public void RemoteDocumentFromAServer_BannerOffOpeningOfOne_NoBannerAndTheFirstInterstitialAtLevelTwo()
    {
        // One ad-free level moves the first interstitial from level 4, where the default opening
        // puts it, to level 2. The server stays up until the test ends, so it is there while the
        // game runs.
        using var server = new LoopbackServer(() => new LoopbackServer.Reply(Body: """{"interstitial_enabled":true,"banner_enabled":false,"app_open_enabled":true,"ad_free_levels":1}"""));

        // Past a minute of simulated play, so the first session milestone is due too.
        var (exitCode, output) = Run("--headless", "--bot", "--frames", "4000", "--remote-config", server.Address.ToString());

        Assert.True(exitCode == 0, output);
        var log = File.ReadAllText(Path.Combine(_profile.Path, "log.txt"));
        // The expected text spans lines, so the log's line endings are made uniform first.
        Assert.Contains("Remote values (4):\n  interstitial_enabled = true\n  banner_enabled = false", log.ReplaceLineEndings("\n"));
        Assert.DoesNotContain("Banner ad Loaded", log);
        Assert.DoesNotContain("[error]", log);
        var events = Run("events").Output;
        // The pattern allows a single line break, so the interstitial must be the very next event
        // after level 2 starts.
        Assert.Matches(new Regex(@"LevelStarted"",""string"":""2""[^\n]*\n[^\n]*\tad_interstitial\t"), events);
        Assert.DoesNotMatch(new Regex(@"\tad_banner\t"), events);
        Assert.Contains("\tSession_1_Minutes\t", Run("events", "--name", "Session_1_Minutes").Output);
        Assert.Contains("\tSESSION\t", Run("events", "--name", "SESSION").Output);
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("MainMenu")]
    public void GameSceneStartedOnItsOwn_PlaysWithoutAdsAndSaysSoOnce(string scene)
    {
        var (exitCode, output) = Run("--headless", "--scene", scene, "--frames", "120");

        Assert.True(exitCode == 0, output);
        var log = File.ReadAllText(Path.Combine(_profile.Path, "log.txt"));
        Assert.DoesNotContain("[error]", log);
        // Exactly one match is required: a missing notice fails just as a repeated one does.
        Assert.Single(Regex.Matches(log, "no ad controller; the start-up banner is skipped"));
        Assert.DoesNotContain("Start adcontroller", log);
    }

    [Fact]
    public void PrefsCommand_SetThenGet_PrintsTheStoredValue()
    {
        // Each command is a process of its own, so the value can reach the later "get" only
        // through the profile.
        Assert.Equal(0, Run("prefs", "set", "K", "41").ExitCode);
        Assert.Equal(0, Run("prefs", "set", "name", "Ada").ExitCode);

        var (exitCode, output) = Run("prefs", "get", "K");
        Assert.Equal((0, "41"), (exitCode, output.Trim()));
        Assert.Equal("K=41\nname=Ada", Run("prefs", "list").Output.Trim().ReplaceLineEndings("\n"));
        Assert.Equal(1, Run("prefs", "get", "missing").ExitCode);
    }

    [Fact]
    public void ServicesBench_HeadlessSession_EventsCommandListsWhatWasLogged()
    {
        Assert.Equal(0, Run("--headless", "--scene", "Services", "--frames", "240", "--seed", "5").ExitCode);

        var (exitCode, output) = Run("events", "--tail", "20");

        Assert.Equal(0, exitCode);
        var lines = output.Trim().Split('\n');
        // The upper bound is the "--tail 20" asked for; trimming first keeps a final line end from
        // counting as a line.
        Assert.InRange(lines.Length, 3, 20);
        Assert.Contains(lines, l => l.Contains("bench_note") && l.Contains("ad mediation: initialised"));
        Assert.Contains(lines, l => l.Contains("bench_note") && l.Contains("mobile ads: ready"));
    }

    [Fact]
    public void UnknownScene_IsRefusedWithTheListOfScenes()
    {
        var (exitCode, output) = Run("--headless", "--frames", "1", "--scene", "Nowhere");

        // Exit code 2 sets a refused argument apart from the 1 that a missing preference gives.
        Assert.Equal(2, exitCode);
        Assert.Contains("Sandbox", output);
    }
}
