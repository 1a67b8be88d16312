/*
 * Records game runs in child processes, replays them on other profiles and compares what the two
 * profiles hold, mainly the preference listing and the names of stored events. Ok runs a command
 * and demands exit code 0, while the tests of refusals call Run and judge the code themselves.
 * Files live in one temporary folder per test, and In gives each recording and profile its path. A
 * replay needs a profile without preferences, so it gets a new folder except where that refusal is
 * tested. The damage cases alter a good recording, which is a JSON header line followed by a
 * binary input track.
 */
using System.Text;
using System.Text.Json;
using StretchPunch.Services;
using StretchPunch.Tests.Support;
using StretchPunch.TestSupport;

namespace StretchPunch.Tests.Recording;

/// <summary>Runs recorded with --record and played back with --replay, as separate processes on separate profiles.</summary>
[Collection(TestCollections.ChildProcess + nameof(RecordedRunTests))]
public sealed class RecordedRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string In(string name) => Path.Combine(_folder.Path, name);

    /// <summary>
    /// Output is read after the exit, so it holds what the process printed up to its end. A run
    /// gets three minutes because some play many levels.
    /// </summary>
    private static (int ExitCode, string Output) Run(params string[] arguments)
    {
        using var game = GameProcess.Start(arguments);
        var exitCode = game.WaitForExit(TimeSpan.FromMinutes(3));
        return (exitCode, game.Output);
    }

    /// <summary>
    /// The arguments and the output go into the failure message because one test runs several
    /// commands, and the exit code alone would not tell which one failed.
    /// </summary>
    private static string Ok(params string[] arguments)
    {
        var (exitCode, output) = Run(arguments);
        Assert.True(exitCode == 0, $"exit code {exitCode} for {string.Join(' ', arguments)}:\n{output}");
        return output;
    }

    // Kind and name of each stored event, oldest first: what a replay must repeat (times and sessions differ).
    private static List<string> EventNames(string profile) =>
        Ok("events", "--json", "--profile", profile).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => $"{e.GetProperty("kind").GetString()} {e.GetProperty("name").GetString()}")
            .ToList();

    [Fact]
    public void BotRunOfTwentyLevels_ReplayedInAFreshProfile_EndsWithTheSamePreferencesAndEvents()
    {
        var recording = In("run.replay");
        Ok("--headless", "--bot", "--levels", "20", "--record", recording, "--profile", In("recorded"));

        var replayOutput = Ok("--replay", recording, "--profile", In("replayed"));

        Assert.Contains("frames replayed as recorded", replayOutput);
        var recordedPrefs = Ok("prefs", "list", "--profile", In("recorded"));
        // Two empty listings would also be equal, so this first proves that the bot got somewhere:
        // twenty levels finished from level 1 leave 21 as the shown level.
        Assert.Contains("levleNo_UI=21", recordedPrefs);
        Assert.Equal(recordedPrefs, Ok("prefs", "list", "--profile", In("replayed")));
        var recordedEvents = EventNames(In("recorded"));
        // Likewise for the events: the recorded run must have shown ads before equal lists mean
        // anything.
        Assert.Contains("analytics ad_impression", recordedEvents);
        Assert.Equal(recordedEvents, EventNames(In("replayed")));
        // The header carries the services settings, and the application key must not travel with
        // them.
        Assert.DoesNotContain(new AdMediationSettings().ApplicationKey, File.ReadAllText(recording));
    }

    [Fact]
    public void RunThatQuitsOnItsOwn_RecordedWithAScreenshot_ReplaysAsRecorded()
    {
        // The run quits before a last frame is drawn for the picture: that frame is not the run's.
        var recording = In("run.replay");
        // The replay below is given neither --bot nor --screenshot: what it needs of the run comes
        // from the recording.
        Ok("--headless", "--bot", "--levels", "1", "--screenshot", In("shot.png"), "--record", recording, "--profile", In("recorded"));

        var replayOutput = Ok("--replay", recording, "--profile", In("replayed"));

        Assert.Contains("frames replayed as recorded", replayOutput);
        Assert.DoesNotContain("went its own way", replayOutput);
        Assert.Equal(Ok("prefs", "list", "--profile", In("recorded")), Ok("prefs", "list", "--profile", In("replayed")));
    }

    [Fact]
    public void RecordingOfARunOnAServersDocument_ReplayedAfterTheServerIsGone_PlaysWithThatDocument()
    {
        var recording = In("run.replay");
        // The using covers the recorded run alone, so the server is gone before the replay starts.
        // The replay gets no --remote-config either, which leaves the recording as its source for
        // the document.
        using (var server = new LoopbackServer(() => new LoopbackServer.Reply(Body: """{"banner_enabled":false,"ad_free_levels":1}""")))
            Ok("--headless", "--bot", "--levels", "3", "--remote-config", server.Address.ToString(), "--record", recording, "--profile", In("recorded"));

        Ok("--replay", recording, "--profile", In("replayed"));

        var log = File.ReadAllText(Path.Combine(In("replayed"), "log.txt")).ReplaceLineEndings("\n");
        Assert.Contains("banner_enabled = false", log);
        // The document's banner_enabled false must take effect and not just be logged, so no
        // banner may load.
        Assert.DoesNotContain("Banner ad Loaded", log);
        Assert.Equal(EventNames(In("recorded")), EventNames(In("replayed")));
    }

    [Fact]
    public void RecordingOfAPlayerWhoRefusedConsentInAnEarlierRun_Replayed_TellsTheServicesTheSameRefusal()
    {
        var services = In("refusing.json");
        // The settings file goes to the first run alone. The recorded run gets no --services, so
        // the refusal it works with is the one already stored in the player's profile.
        File.WriteAllText(services, """{"Consent":{"AutoAnswer":2}}""");
        var player = In("player");
        Ok("--headless", "--frames", "300", "--services", services, "--profile", player);
        // Counts the events stored before the recorded run. If the first run left 5, the slice
        // [5..] below starts at the sixth, the first event of the recorded run.
        var earlier = EventNames(player).Count;
        var recording = In("run.replay");
        Ok("--headless", "--bot", "--levels", "2", "--record", recording, "--profile", player);

        Ok("--replay", recording, "--profile", In("replayed"));

        // The replay's store starts with the answer the player's held.
        Assert.Equal(["consent consent_form", .. EventNames(player)[earlier..]], EventNames(In("replayed")));
        var told = Ok("events", "--name", "consent", "--json", "--profile", In("replayed"));
        // The payload is a JSON text inside the envelope: its quotes come escaped.
        Assert.Contains("\"ad_user_data\":\"denied\"", told.Replace(" ", "").Replace("\\\"", "\""));
        // The text holds the replay's consent events together, so a single grant among them fails
        // the test.
        Assert.DoesNotContain("granted", told);
    }

    // Whatever prefs set takes, a recording of the profile carries and its replay restores.
    [Fact]
    public void OddPreferencesSetByHand_RecordedAndReplayed_ComeBackAsTheyWere()
    {
        var player = In("player");
        // Each row is a name, a value and sometimes a switch, passed on as arguments of prefs set.
        // The two numbers sit on the edges of a 32-bit integer: -2147483648 still fits, 2147483648
        // is one too large. The 7 with --text must stay text although it looks like a number.
        string[][] sets =
        [
            ["@at", "@file"], ["empty", ""], ["spaced key", " spaced value "], ["lines", "one\ntwo\r\n"],
            ["ünï©ødé 🥊", "ü 🥊 \u0001"], ["negative", "-2147483648"], ["too big", "2147483648"],
            ["number as text", "7", "--text"], ["equals=sign", "a=b"], ["json", "{\"a\":[1]}"], ["long", new string('x', 20000)],
        ];
        foreach (var set in sets) Ok(["prefs", "set", .. set, "--profile", player]);
        var recording = In("run.replay");
        Ok("--headless", "--frames", "60", "--record", recording, "--profile", player);

        Ok("--replay", recording, "--profile", In("replayed"));

        var before = Ok("prefs", "list", "--profile", player);
        // Equal listings would not reveal a value already trimmed when it was set, so the outer
        // spaces are checked in the player's own listing.
        Assert.Contains("spaced key= spaced value ", before);
        Assert.Equal(before, Ok("prefs", "list", "--profile", In("replayed")));
    }

    // A change to a good recording → the one message that refuses it.
    public static TheoryData<string, Func<string, byte[], byte[]>, string> Damages => new()
    {
        { "another version", (header, track) => Join(header.Replace("\"GameVersion\":\"", "\"GameVersion\":\"0.0.1-other+"), track), "it was recorded by version 0.0.1-other+" },
        { "no recording at all", (_, _) => Encoding.UTF8.GetBytes("hello"), "it is not a recording (no header line)" },
        { "another program's JSON", (_, track) => Join("""{"Format":"something-else"}""", track), "it is not a Stretch Punch recording" },
        { "a header field of the wrong kind", (header, track) => Join(header.Replace("\"Levels\":null", "\"Levels\":\"many\""), track), "its header is not valid" },
        { "a header value out of range", (header, track) => Join(header.Replace("\"Levels\":null", "\"Levels\":0"), track), "Levels must be at least 1 (got 0)" },
        { "services settings out of range", (header, track) => Join(header.Replace("\"ShowFailureRate\":0", "\"ShowFailureRate\":5"), track), "Services.AdMediation.ShowFailureRate is 5" },
        { "a remote document that is not base64", (header, track) => Join(header.Replace("\"ContentBase64\":\"", "\"ContentBase64\":\"*"), track), "RemoteConfig.ContentBase64 is not base64" },
        { "the input cut short", (header, track) => Join(header, track[..^2]), "the input track is damaged: it is cut short" },
        { "bytes after the end", (header, track) => Join(header, [.. track, 1, 2]), "the input track is damaged: 2 bytes follow its end" },
        { "a start at the end of the calendar", (header, track) => Join(StartedAt(header, "9999-12-31T23:59:59.0000000+00:00"), track), "StartedUtc '9999-12-31T23:59:59.0000000+00:00' is not a time from 1970 to 9000" },
        { "a clock start beyond any run", (header, track) => Join(header.Replace("\"ClockStartSeconds\":0", "\"ClockStartSeconds\":1e300"), track), "ClockStartSeconds must be a time from 0 to 1000000000 seconds" },
        // A frame at the largest number, then a gap past it.
        { "frame numbers that overflow", (header, _) => Join(header, [0xFF, 0xFF, 0xFF, 0xFF, 0x07, 4, 0, 2, 4, 0, 0, 0]), "the input track is damaged: a frame number is out of range" },
    };

    /// <summary>
    /// The start time differs from recording to recording, so it cannot be swapped by a fixed
    /// Replace. The index is moved past the opening quote to the value's first character, and the
    /// text from the closing quote on is kept.
    /// </summary>
    private static string StartedAt(string header, string time)
    {
        var at = header.IndexOf("\"StartedUtc\":\"", StringComparison.Ordinal) + "\"StartedUtc\":\"".Length;
        return header[..at] + time + header[header.IndexOf('"', at)..];
    }

    /// <summary>
    /// A damage must really change the file. If a header field is renamed, its Replace finds
    /// nothing, the recording stays good, and the case fails here on the exit code.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void Recording_ThatCannotBeReplayed_IsRefusedWithOneMessage(string damage, Func<string, byte[], byte[]> change, string fault)
    {
        var good = In("good.replay");
        Ok("--headless", "--frames", "30", "--record", good, "--profile", In("recorded"));
        var bytes = File.ReadAllBytes(good);
        // The first newline ends the header. Later ones may be ordinary bytes of the track, which
        // is therefore kept as bytes and never decoded as text.
        var newline = Array.IndexOf(bytes, (byte)'\n');
        var bad = In("bad.replay");
        File.WriteAllBytes(bad, change(Encoding.UTF8.GetString(bytes, 0, newline), bytes[(newline + 1)..]));

        var (exitCode, output) = Run("--replay", bad, "--profile", In("replayed"));

        Assert.True(exitCode == 2, $"{damage}: exit code {exitCode}:\n{output}");
        Assert.Contains($"recording '{bad}' cannot be replayed: {fault}", output);
        // This is how a stack trace line begins in .NET output.
        Assert.DoesNotContain("   at ", output);
        // The refusal must also be the whole output, with no log lines around it.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Replay_IntoAPlayedProfileOrWithASwitchOfItsOwn_IsRefusedAndTheProfileKeepsItsProgress()
    {
        var recording = In("run.replay");
        var played = In("played");
        Ok("--headless", "--frames", "30", "--record", recording, "--profile", played);
        // Gives the profile progress that a replay let through could overwrite; the value is read
        // back after the refusal.
        Ok("prefs", "set", "levelNo", "7", "--profile", played);

        var (intoPlayed, refusal) = Run("--replay", recording, "--profile", played);
        // This profile is new, so --bot is the one thing left to refuse.
        var (withBot, botRefusal) = Run("--replay", recording, "--bot", "--profile", In("fresh"));

        Assert.Equal(2, intoPlayed);
        Assert.Contains("--replay needs a profile without preferences", refusal);
        Assert.Equal("7", Ok("prefs", "get", "levelNo", "--profile", played).Trim());
        Assert.Equal(2, withBot);
        Assert.Contains("--replay takes --bot from the recording", botRefusal);
    }

    [Fact]
    public void ErrorInAnOrdinaryRun_CrashReportNamesARecordingBesideIt_WhichReplaysToTheSameError()
    {
        // A distinctive text, so that finding it in the recording can only mean the key was
        // written there.
        const string Secret = "studio-secret-key-41";
        var services = In("failing.json");
        // With three dollar signs an insertion takes three braces, so the JSON's own single and
        // double braces stay literal. The failure rate of 1 makes the consent update fail, which
        // gives an otherwise ordinary run its error.
        File.WriteAllText(services, $$$"""{"Consent":{"UpdateFailureRate":1},"AdMediation":{"ApplicationKey":"{{{Secret}}}"}}""");
        var profile = In("player");
        Ok("--headless", "--frames", "200", "--services", services, "--profile", profile);

        // There may be several errors, one per line; the first is enough.
        var report = Ok("events", "--name", "error", "--json", "--profile", profile).Split('\n')[0];
        using var envelope = JsonDocument.Parse(report);
        // The payload is a JSON text held as a string in the envelope, so it takes a second parse.
        using var payloadText = JsonDocument.Parse(envelope.RootElement.GetProperty("payload").GetString()!);
        var payload = payloadText.RootElement;
        var name = payload.GetProperty("replay").GetString()!;
        // The report gives a bare file name, which is resolved against the profile folder.
        var recording = Path.Combine(profile, name);
        Assert.Matches(@"^crash-\d{8}-\d{6}-\d{3}\.replay$", name);
        Assert.DoesNotContain(Secret, File.ReadAllText(recording));

        // No --services here: the failing settings must come from the recording, or the error
        // would not return.
        var replayed = Ok("--replay", recording, "--profile", In("investigated"));

        Assert.Contains(payload.GetProperty("message").GetString()!, replayed);
        Assert.Contains("frames replayed as recorded", replayed);
    }

    /// <summary>
    /// Puts a recording together from the two pieces the damage test splits it into, restoring the
    /// newline that the split drops.
    /// </summary>
    private static byte[] Join(string header, byte[] track) => [.. Encoding.UTF8.GetBytes(header), (byte)'\n', .. track];
}
