/*
 * Starts the game as a child process with unusable files, paths, arguments or surroundings, and
 * judges it by its exit code, its output and what it leaves in the profile. Run and RunWith start
 * the process and wait for it, while Write puts documents in a temporary folder. xUnit builds a
 * new instance for each case, so no case sees another's folder or profile. Most cases end in
 * AssertRefused, which wants exit code 2, the fault and no stack trace. The others check their own
 * code: 0 where the game goes on, 1 where a stored file cannot be read, 5 where an exception
 * escapes.
 */
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Hosting;

/// <summary>Inputs from outside the game that cannot be used: one clear message, exit code 2, no stack trace.</summary>
[Collection(TestCollections.ChildProcess + nameof(MalformedInputTests))]
public sealed class MalformedInputTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Only a path: nothing is created here, so the game meets a missing profile unless the test
    /// makes the folder or runs the game on it first.
    /// </summary>
    private string Profile => Path.Combine(_folder.Path, "profile");

    private (int ExitCode, string Output) Run(params string[] arguments) => RunWith(null, arguments);

    private static (int ExitCode, string Output) RunWith(IReadOnlyDictionary<string, string?>? environment, params string[] arguments)
    {
        // Disposed on every way out, also when the wait throws, so a failed case does not keep its
        // process object.
        using var game = GameProcess.Start(arguments, environment: environment);
        var exitCode = game.WaitForExit(TimeSpan.FromMinutes(1));
        // Output is read after the wait and before the disposal; read any earlier, it could miss
        // the last lines, which are the ones a refusal prints.
        return (exitCode, game.Output);
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(_folder.Path, name);
        File.WriteAllText(path, text);
        return path;
    }

    // A services document → the fault its message names (with the field's path).
    [Theory]
    [InlineData("""{"AdMediation":null}""", "AdMediation is null")]
    [InlineData("""{"AdMediation":{"ShowFailureRate":5}}""", "AdMediation.ShowFailureRate is 5; it must be a chance between 0 and 1")]
    [InlineData("""{"AdMediation":{"LoadLatencyMinSeconds":3,"LoadLatencyMaxSeconds":1}}""", "AdMediation.LoadLatencyMaxSeconds is 1; it must be at least AdMediation.LoadLatencyMinSeconds (3)")]
    [InlineData("""{"MobileAds":{"Adapters":[null]}}""", "MobileAds.Adapters[0] is null")]
    [InlineData("""{"MobileAds":{"AppOpenUnits":[{"AdUnitId":"u","FillRate":-1}]}}""", "MobileAds.AppOpenUnits[0].FillRate is -1")]
    [InlineData("""{"Consent":{"AutoAnswer":9}}""", "Consent.AutoAnswer is 9; it must be one of 0 (None), 1 (Consent), 2 (DoNotConsent)")]
    [InlineData("""{"RemoteConfig":{"TimeoutMilliseconds":0}}""", "RemoteConfig.TimeoutMilliseconds is 0; it must be more than 0")]
    [InlineData("""{"RemoteConfig":{"Address":"file:///etc/hostname"}}""", "not a file:// address")]
    [InlineData("""{"EventStore":{"RetainedEvents":-5}}""", "EventStore.RetainedEvents is -5")]
    [InlineData("""{"AdMediation":{"ShowFailureRate":"often"}}""", "AdMediation.ShowFailureRate")]
    [InlineData("""{"AdMediation":""", "cannot be used")]
    [InlineData("""{"AdMediation":{"BannerFilRate":0.5}}""", "AdMediation.BannerFilRate: unknown; did you mean BannerFillRate?")]
    [InlineData("""{"AdMediaton":{}}""", "AdMediaton: unknown; did you mean AdMediation?")]
    [InlineData("""{"MobileAds":{"AppOpenUnits":[{"AdUnitId":"u","FilRate":1}]}}""", "MobileAds.AppOpenUnits[0].FilRate: unknown; did you mean FillRate?")]
    [InlineData("""{"Sound":true}""", "Sound: unknown; the keys here are AdMediation, MobileAds")]
    [InlineData("""{"AdMediation":{"LoadLatencyMaxSeconds":1e309}}""", "AdMediation.LoadLatencyMaxSeconds: 1e309 is not a finite number")]
    [InlineData("""{"AdMediation":{"ShowFailureRate":"NaN"}}""", "AdMediation.ShowFailureRate: \"NaN\" is not a finite number")]
    public void ServicesFile_WithABadValue_NamesTheFileAndTheField(string document, string fault)
    {
        // The text is written as it stands, even when it is cut short. A number such as 1e309 is
        // correct JSON syntax but lies beyond the largest double, about 1.8e308, so the syntax
        // alone does not rule it out.
        var file = Write("services.json", document);

        // One frame bounds the run: if the bad document were accepted, the game would end by
        // itself and the exit code would give it away.
        var (exitCode, output) = Run("--headless", "--frames", "1", "--profile", Profile, "--services", file);

        AssertRefused(exitCode, output, fault);
        // AssertRefused looks for the fault only; the path is checked here so that the message
        // also tells the player which file to open.
        Assert.Contains(file, output);
    }

    // The bundled device settings with one slip → the slip's path and the key meant.
    [Theory]
    [InlineData("\"platform\"", "\"platfrom\"", "deviceSettings.platfrom: unknown; did you mean platform?")]
    [InlineData("\"threshold_SystemMemory\"", "\"threshold_SystemMemroy\"", "deviceSettings.androidSettings[0].deviceHardware.threshold_SystemMemroy: unknown; did you mean threshold_SystemMemory?")]
    [InlineData("\"lowEndDevices\"", "\"lowEndDevice\"", "lowEndDevice: unknown; did you mean lowEndDevices?")]
    [InlineData("\"threshold_BatteryLevel\": 15", "\"threshold_BatteryLevel\": 1e400", "androidSettings[0].deviceHardware.threshold_BatteryLevel: expected a whole number, found 1e400")]
    public void DeviceSettingsFile_WithASlip_NamesItsPath(string original, string slip, string fault)
    {
        // Starts from the settings file that lies beside the game's assembly, so the slip is the
        // one difference from a document the game ships with.
        var bundled = File.ReadAllText(Path.Combine(Path.GetDirectoryName(typeof(StretchPunch.Hosting.GameHost).Assembly.Location)!, "content", "ads-settings.json"));
        // Finds the first occurrence only, which is why the expected paths speak of
        // androidSettings[0]. A key that is no longer in the file gives -1 and the slice below
        // throws, so a renamed key fails the case instead of testing an unchanged document.
        var at = bundled.IndexOf(original, StringComparison.Ordinal);
        // The tail starts after the length of the original text, not of the slip, because the two
        // can differ: "lowEndDevices" is one letter longer than "lowEndDevice".
        var file = Write("settings.json", bundled[..at] + slip + bundled[(at + original.Length)..]);

        var (exitCode, output) = Run("device", "classify", "--settings", file);

        AssertRefused(exitCode, output, fault);
    }

    [Theory]
    [InlineData("/dev/zero", "is not a regular file")]
    [InlineData("{folder}", "is a folder, not a file")]
    [InlineData("{missing}", "Could not find file")]
    public void ServicesPath_ThatIsNoReadableDocument_IsRefused(string path, string fault)
    {
        // Attribute arguments must be constants, but the temporary folder is known only at run
        // time, hence the placeholders. The missing file is named and not created. /dev/zero holds
        // neither placeholder and passes through; it has no end, so code that read it whole before
        // judging it would not come back.
        path = path.Replace("{folder}", _folder.Path).Replace("{missing}", Path.Combine(_folder.Path, "none.json"));

        var (exitCode, output) = Run("--headless", "--frames", "1", "--profile", Profile, "--services", path);

        AssertRefused(exitCode, output, fault);
    }

    [Theory]
    [InlineData("file:///etc/hostname", "not a file:// address")]
    [InlineData("ftp://example.org/config.json", "not a ftp:// address")]
    [InlineData("http://", "not a http:// address")]
    public void RemoteAddress_OfAnotherKind_IsRefusedAtStart(string address, string fault)
    {
        var (exitCode, output) = Run("--headless", "--frames", "1", "--profile", Profile, "--remote-config", address);

        AssertRefused(exitCode, output, fault);
    }

    // A device profile → the fault its message names.
    [Theory]
    [InlineData("""{"SystemMemorySizeMb":""", "is not a valid profile document")]
    [InlineData("""{"SystemMemorySizeMb":"lots"}""", "is not a valid profile document")]
    [InlineData("""null""", "the JSON document is null")]
    [InlineData("""{"SystemMemorySizeMb":-5}""", "SystemMemorySizeMb must be a number of MB above zero (got -5)")]
    [InlineData("""{"Network":"Carrier pigeon"}""", "Network 'Carrier pigeon' is not one of NotReachable")]
    [InlineData("""{"SystemMemorySizeMB":2048}""", "SystemMemorySizeMB: unknown; did you mean SystemMemorySizeMb?")]
    [InlineData("""{"BatteryLevel":-1e309}""", "BatteryLevel: -1e309 is not a finite number")]
    [InlineData("/dev/zero", "is not a regular file")]
    [InlineData("{folder}", "is a folder, not a file")]
    [InlineData("{missing}", "was not found")]
    [InlineData("no-such-phone", "no device profile 'no-such-phone': no such file, and the bundled profiles are")]
    public void DeviceProfile_ThatCannotBeUsed_IsRefusedWithItsFault(string documentOrPath, string fault)
    {
        // Sorts the case into a path or a document that must first be written to a file. The order
        // of the arms matters: "{folder}" and "{missing}" also begin with a brace, and below the
        // third arm they would be written out as broken JSON. What is left, such as
        // "no-such-phone", goes to --device unchanged.
        var device = documentOrPath switch
        {
            "{folder}" => _folder.Path,
            "{missing}" => Path.Combine(_folder.Path, "none.json"),
            _ when documentOrPath.StartsWith('{') || documentOrPath == "null" => Write("device.json", documentOrPath),
            _ => documentOrPath,
        };

        var (exitCode, output) = Run("--headless", "--frames", "1", "--profile", Profile, "--device", device);

        AssertRefused(exitCode, output, fault);
    }

    // Arguments → the parser's message (or the range check's), never a type name or an abort.
    [Theory]
    [InlineData("--frames abc", "--frames takes a whole number; 'abc' is not one")]
    [InlineData("--frames 99999999999", "--frames takes a whole number; '99999999999' is not one")]
    [InlineData("--frames -1", "--frames must not be negative")]
    [InlineData("--seed 1.5", "--seed takes a whole number; '1.5' is not one")]
    [InlineData("--levels 0", "--levels must be at least 1")]
    [InlineData("--levels -4", "--levels must be at least 1")]
    [InlineData("--levels many", "--levels takes a whole number; 'many' is not one")]
    [InlineData("--levels 5 --stall-timeout 0", "--stall-timeout must be at least 1")]
    [InlineData("--real-time-seconds -5", "--real-time-seconds must not be negative")]
    [InlineData("--frames --bot", "--frames needs a whole number after it")]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("--scene Nowhere", "no scene named 'Nowhere'; the scenes are: Consent")]
    [InlineData("prefs get", "Required argument missing for command: 'get'")]
    [InlineData("prefs set K", "Required argument missing for command: 'set'")]
    [InlineData("events --tail abc", "--tail takes a whole number; 'abc' is not one")]
    [InlineData("events --tail -2", "--tail must not be negative")]
    [InlineData("device classify --settings /dev/zero", "is not a regular file")]
    public void CommandLine_ThatDoesNotParse_IsRefusedWithThePlainMessage(string arguments, string fault)
    {
        // Splits at each space, so no argument in a case can hold a space itself. The profile
        // comes last: in "--frames --bot" the word after --frames stays an option, and "prefs get"
        // still lacks its key.
        string[] words = [.. arguments.Split(' '), "--profile", Profile];
        // A subcommand has to stay the first word, so only the runs of the game itself get
        // --headless in front. It keeps a case that is wrongly accepted from opening a window.
        if (!arguments.StartsWith("prefs", StringComparison.Ordinal) && !arguments.StartsWith("events", StringComparison.Ordinal) && !arguments.StartsWith("device", StringComparison.Ordinal))
            words = ["--headless", .. words];

        var (exitCode, output) = Run(words);

        AssertRefused(exitCode, output, fault);
        // A namespace in the output would mean that the text of a .NET exception reached the
        // player in place of the plain message.
        Assert.DoesNotContain("System.", output);
    }

    // Every path option of the game and its subcommands: the command line before the path, and what the path must be.
    private static readonly (string Arguments, bool Folder)[] PathOptions =
    [
        ("--headless --frames 1 --profile", true),
        ("--headless --frames 1 --screenshot", false),
        ("--headless --frames 1 --device", false),
        ("--headless --frames 1 --services", false),
        ("--headless --frames 1 --remote-config", false),
        ("--headless --frames 1 --record", false),
        ("--headless --replay", false),
        ("prefs list --profile", true),
        ("prefs set k 1 --profile", true),
        ("events --profile", true),
        ("report --out", true),
        ("device classify --device", false),
        ("device classify --settings", false),
    ];

    /// <summary>
    /// Crosses the 13 command lines with five kinds of bad path, and adds a folder for the 8 that
    /// want a file: 13 × 5 + 8 = 73 cases. A new row in PathOptions is covered without further work
    /// here.
    /// </summary>
    public static TheoryData<string, string> PathCases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var (arguments, folder) in PathOptions)
        {
            // The cast gives the collection expression a type, which foreach cannot infer for
            // itself.
            foreach (var kind in (string[])["empty", "fifo", "socket", "device", "loop"]) cases.Add(arguments, kind);
            // A folder is wrong only where a file is wanted; --profile and --out take one.
            if (!folder) cases.Add(arguments, "folder");
        }
        return cases;
    }

    // Judged before anything opens the path: opening a FIFO would wait for a writer for ever.
    [Theory]
    [MemberData(nameof(PathCases))]
    public void PathOption_ThatIsNoUsablePath_IsRefusedNamingTheOption(string arguments, string kind)
    {
        // Returning early makes the case count as passed on Windows, not as skipped.
        if (OperatingSystem.IsWindows()) return;
        var path = SpecialFiles.Make(kind, Path.Combine(_folder.Path, "special"));
        string[] words = [.. arguments.Split(' '), path];
        // Keeps the run's data inside the temporary folder, except where --profile is itself the
        // option under test and already holds the bad path.
        if (!arguments.Contains("--profile", StringComparison.Ordinal)) words = [.. words, "--profile", Profile];

        var (exitCode, output) = Run(words);

        // The word just before the path is the option that the message must name: "prefs list
        // --profile" followed by the path gives "--profile: ". Searching from the end finds the
        // path where it was added, after the words of the command.
        AssertRefused(exitCode, output, words[Array.LastIndexOf(words, path) - 1] + ": ");
    }

    // A FIFO where the profile keeps a file: nothing waits on it, and each command goes on or says why not.
    [Theory]
    [InlineData("log.txt", "--headless --frames 30", 0, "the log goes to the console only")]
    [InlineData("run.lock.info", "--headless --frames 30", 0, "")]
    [InlineData(".write-check", "--headless --frames 30", 0, "")]
    [InlineData("events.db", "events", 1, "is not a regular file")]
    [InlineData("prefs.db", "prefs list", 1, "is not a regular file")]
    [InlineData("prefs.db", "report", 1, "is not a regular file")]
    public void ProfileFile_ThatIsAFifo_HoldsNothingUp(string name, string command, int expectedExit, string shown)
    {
        if (OperatingSystem.IsWindows()) return;
        // The folder must exist before a FIFO can be put in it, as the game has not run on this
        // profile yet.
        Directory.CreateDirectory(Profile);
        SpecialFiles.Make("fifo", Path.Combine(Profile, name));

        // Opening a FIFO for reading blocks while nobody writes to it, so a command that opened it
        // that way would hang here until the wait in RunWith gives up.
        var (exitCode, output) = Run([.. command.Split(' '), "--profile", Profile]);

        // AssertRefused does not fit, because none of these cases ends with 2: a run goes on
        // without the file and gives 0, while a command that has to read the store gives 1. The
        // output is put in the failure text, since the code alone says little.
        Assert.True(exitCode == expectedExit, $"exit code {exitCode}:\n{output}");
        Assert.Contains(shown, output);
        Assert.DoesNotContain("   at ", output);
    }

    // A store the run could not write to → refused before it starts, naming the file and why.
    [SkippableTheory]
    [InlineData("a folder in its place", "prefs.db", "it is a folder")]
    [InlineData("a FIFO in its place", "events.db", "it is not a regular file")]
    [InlineData("a path too deep", "prefs.db", "its path is longer than the 512 bytes SQLite opens")]
    [InlineData("a read-only file", "events.db", "the file or its folder is read-only")]
    [InlineData("a full disk", "prefs.db", "the disk is full")]
    [InlineData("a full disk", "prefs.db", "the disk is full", "prefs set k 1")]
    [InlineData("a path too deep", "prefs.db", "its path is longer than the 512 bytes SQLite opens", "prefs set k 1")]
    public void Store_ThatCannotBeWritten_IsRefusedAtStart(string cause, string store, string reason, string command = "--headless --frames 1")
    {
        // A local copy, because two of the causes move the profile: one to a very long path, the
        // other onto the small disk.
        var profile = Profile;
        Mounts? disk = null;
        switch (cause)
        {
            case "a folder in its place":
                // Creates the profile folder on the way, since CreateDirectory makes the missing
                // parents too.
                Directory.CreateDirectory(Path.Combine(profile, store));
                break;
            case "a FIFO in its place":
                Skip.If(OperatingSystem.IsWindows(), "no FIFOs on Windows");
                Directory.CreateDirectory(profile);
                SpecialFiles.Make("fifo", Path.Combine(profile, store));
                break;
            case "a path too deep":
                // Each of the 30 folders adds 18 characters and a separator, 570 in all, so the
                // path is beyond 512 bytes wherever the temporary folder lies. None of them is
                // created here.
                profile = Path.Combine([profile, .. Enumerable.Repeat("a-folder-deep-down", 30)]);
                break;
            case "a read-only file":
                // The owner of everything writes read-only files too.
                Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "needs a user whom file modes bind");
                Directory.CreateDirectory(profile);
                // A normal run first, so that the game itself creates the store; the file must
                // exist before its mode can be changed. The exit code is checked because a failure
                // here would make the refusal below mean something else.
                Assert.Equal(0, Run("--headless", "--frames", "1", "--profile", profile).ExitCode);
                // Leaves the owner the right to read and nothing more, so opening the store for
                // writing fails while its contents stay intact.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(profile, store), UnixFileMode.UserRead);
                break;
            case "a full disk":
                // Mounting depends on the machine, so the case is skipped with the reason given,
                // both when mounts are unavailable and when this one fails.
                Skip.If(Mounts.Unavailable is not null, Mounts.Unavailable);
                // 256 << 10 is 262,144 bytes, or 256 KiB: small enough to fill at once.
                disk = Mounts.TrySmallDisk(Path.Combine(_folder.Path, "disk"), 256 << 10);
                Skip.If(disk is null, "the small disk could not be mounted");
                // Filled before the profile is placed on it, so the store finds no room from the
                // start.
                Fill(disk.Path);
                profile = Path.Combine(disk.Path, "profile");
                break;
        }
        // A using on null does nothing, so the causes without a disk share this block. A mounted
        // disk stays in place until the asserts below have looked into the profile on it.
        using (disk)
        {
            var (exitCode, output) = Run([.. command.Split(' '), "--profile", profile]);

            // The message is expected to give the full path of the store, so the profile is made
            // absolute before the comparison.
            AssertRefused(exitCode, output, $"the store '{Path.Combine(Path.GetFullPath(profile), store)}' cannot be written: {reason}");
            // There may be no log at all, and the first half guards the read. If there is one, it
            // must not show a started level, which would mean the game played before it refused.
            Assert.False(File.Exists(Path.Combine(profile, "log.txt")) && File.ReadAllText(Path.Combine(profile, "log.txt")).Contains("LevelStarted"));
        }
    }

    /// <summary>
    /// Writes until the disk has no room and leaves the file there, so the space stays taken after
    /// the stream closes. Call it only on a small disk of the test's own: on any other folder it
    /// would use up the whole volume.
    /// </summary>
    private static void Fill(string folder)
    {
        // Unbuffered: a write that does not fit fails at once, and closing has nothing left to write.
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        // The IOException is the expected way out of the endless loop, at the latest after 64
        // blocks on a disk of 256 KiB. Other exceptions still reach the test.
        try { while (true) filler.Write(block); }
        catch (IOException) { }
    }

    // An exception nothing handles → one line naming the crash record, which holds it whole (and the run's recording).
    [Theory]
    [InlineData("frame", "--headless --frames 600", true)]
    [InlineData("thread", "--headless --frames 100000", true)]
    [InlineData("command", "prefs list", false)]
    public void Exception_ThatEscapes_EndsWithOneLineAndACrashRecord(string where, string arguments, bool withReplay)
    {
        // The variable tells the child process where to throw, so the failure takes the same way
        // out as an unplanned one at that place.
        var (exitCode, output) = RunWith(new Dictionary<string, string?> { ["STRETCHPUNCH_CRASH_TEST"] = where }, [.. arguments.Split(' '), "--profile", Profile]);

        Assert.True(exitCode == 5, $"exit code {exitCode}:\n{output}");
        // Single also fails on a second such line, so the crash is reported exactly once.
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("the game stopped on an unexpected error (InvalidOperationException: a failure on purpose", StringComparison.Ordinal));
        // Takes the rest of the line after the marker as the path; Trim drops the carriage return
        // that Windows leaves after a split at '\n'.
        var record = line[(line.IndexOf("the crash record is ", StringComparison.Ordinal) + "the crash record is ".Length)..].Trim();
        Assert.StartsWith(Path.Combine(Path.GetFullPath(Profile), "crash-"), record);
        var text = File.ReadAllText(record);
        // The stack trace has to be somewhere for the maintainer: it is required in the record and
        // forbidden in the output.
        Assert.Contains("   at ", text);
        Assert.DoesNotContain("   at ", output);
        Assert.DoesNotContain("Unhandled exception", output);
        // The record must hold exactly one replay line, or Single throws. "(none)" stands for a
        // run without a recording, as with "prefs list".
        var replay = text.Split('\n').Single(l => l.StartsWith("replay: ", StringComparison.Ordinal))["replay: ".Length..];
        Assert.Equal(withReplay, replay != "(none)");
        // The name is taken relative to the profile; Path.Combine would also accept a full path
        // and use it alone.
        if (withReplay) Assert.True(File.Exists(Path.Combine(Profile, replay)), replay);
    }

    // No X server to open a window on: refused before the window library loads (it would end the process with a segmentation fault).
    [Theory]
    [InlineData(null, "no display found: play in a desktop session, or run headless with --headless, or under xvfb-run")]
    [InlineData("", "no display found: play in a desktop session, or run headless with --headless, or under xvfb-run")]
    [InlineData(":987", "no display found: play in a desktop session, or run headless with --headless, or under xvfb-run (DISPLAY is ':987' and no X server answers there)")]
    [InlineData("nowhere.invalid:0", "(DISPLAY is 'nowhere.invalid:0' and no X server answers there)")]
    public void WindowRun_WithoutADisplay_IsRefusedBeforeTheWindowOpens(string? display, string message)
    {
        if (!OperatingSystem.IsLinux()) return;

        // There is no --headless here, and that makes the run ask for a window. Names under
        // .invalid are reserved and never resolve, so the last case does not depend on the network
        // it runs in.
        var (exitCode, output) = RunWith(new Dictionary<string, string?> { ["DISPLAY"] = display }, "--frames", "1", "--profile", Profile);

        AssertRefused(exitCode, output, message);
        // GLFW is the window library; its name in the output would mean that it was reached before
        // the refusal.
        Assert.DoesNotContain("GLFW", output);
    }

    // prefs set: a value is taken as written ('@' is no response file), a key must have a name.
    [Theory]
    [InlineData("", "1", 2, "prefs set: the key is empty")]
    [InlineData("k", "@file", 0, "k=@file")]
    [InlineData("k", "@", 0, "k=@")]
    [InlineData("@k", "5", 0, "@k=5")]
    public void PrefsSet_TakesAnyValue_AndRefusesAnEmptyKey(string key, string value, int expectedExit, string shown)
    {
        // The words are passed one by one and not split from a string, so an empty key arrives as
        // an argument of its own.
        var (exitCode, output) = Run("prefs", "set", key, value, "--profile", Profile);

        Assert.True(exitCode == expectedExit, $"exit code {exitCode}:\n{output}");
        Assert.DoesNotContain("   at ", output);
        Assert.Contains(shown, expectedExit == 0 ? Run("prefs", "list", "--profile", Profile).Output : output);
    }

    [Fact]
    public void RemoteDocument_ThatIsNoJson_IsLoggedAndTheGamePlaysWithTheDefaults()
    {
        // The document breaks off inside "true", so it has neither a complete value nor a closing
        // brace.
        var document = Write("remote.json", """{"interstitial_enabled": tru""");

        var (exitCode, output) = Run("--headless", "--bot", "--levels", "2", "--profile", Profile, "--remote-config", document);

        // Unlike a bad --services file, a bad remote document does not stop the game, so exit code
        // 0 is required here.
        Assert.True(exitCode == 0, output);
        Assert.Contains("remote-config: fetch from " + document + " failed: the document is not valid JSON", output);
        Assert.DoesNotContain("   at ", output);
        // The game went on to play its levels with the bundled defaults.
        Assert.Contains("LevelStarted", Run("events", "--name", "Levels", "--profile", Profile).Output);
    }

    [Fact]
    public void Profile_ThatIsAFile_IsRefused()
    {
        // The file itself is given as the profile, in place of the usual Profile path.
        var file = Write("profile-file", "not a folder");

        var (exitCode, output) = Run("--headless", "--frames", "1", "--profile", file);

        AssertRefused(exitCode, output, "is a file; the profile must be a folder");
    }

    [Fact]
    public void LogFile_ThatIsAFolder_RunsWithTheConsoleLogAndSaysSoOnce()
    {
        // A folder under the log's name makes opening the log fail, while the rest of the profile
        // stays writable.
        Directory.CreateDirectory(Path.Combine(Profile, "log.txt"));

        var (exitCode, output) = Run("--headless", "--frames", "30", "--profile", Profile);

        Assert.True(exitCode == 0, output);
        // One notice for the whole run of 30 frames: Single fails if it is missing and also if it
        // comes back.
        Assert.Single(output.Split('\n'), line => line.Contains("the log goes to the console only"));
        Assert.DoesNotContain("Unhandled exception", output);
    }

    /// <summary>
    /// The shared meaning of "refused". The exit code is checked first and carries the output in
    /// its failure text, so a wrong code shows what the game said. "   at " is how .NET begins each
    /// line of a stack trace.
    /// </summary>
    private static void AssertRefused(int exitCode, string output, string fault)
    {
        Assert.True(exitCode == 2, $"exit code {exitCode}:\n{output}");
        Assert.Contains(fault, output);
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.DoesNotContain("   at ", output);
    }
}
