/*
 * Builds the root command of the game: its options, its subcommands and the action that starts a
 * run. Values flow one way: the parser fills the options, validators reject bad numbers and
 * combinations that clash with a replay, and the root action copies the results into a HostOptions
 * for GameHost.Run. Validation errors stop an invocation before that action, so the host never
 * starts with arguments refused here. Subcommands are built elsewhere and attached here; three of
 * them share the profile option.
 */
using System.CommandLine;
using StretchPunch.Hosting;

namespace StretchPunch.Cli;

/// <summary>The game's command line: options that shape a run, and subcommands that read the profile.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Only assembles the command tree; parsing and running are left to the caller. Values are
    /// looked up by option instance, so the validators and the action capture the same locals that
    /// the root command lists.
    /// </summary>
    public static RootCommand Build()
    {
        // Created before the subcommands because three builders need this very instance to read
        // its value. Being recursive, it is also accepted after a subcommand's name. The default
        // factory supplies a folder when the option is left out, which is what the null-forgiving
        // read in the action relies on.
        var profile = new Option<string>("--profile")
        {
            Description = "The player's profile folder (preferences, log, event store).",
            DefaultValueFactory = _ => HostOptions.DefaultProfileDirectory,
            Recursive = true,
        }.Naming(PathOption.Due.Folder);
        var headless = new Option<bool>("--headless") { Description = "Run without a window on a simulated clock of 1/60 s a frame, as fast as the machine allows." };
        var frames = NumberOption.WholeNumber("--frames", "Quit after this many frames.");
        var seed = NumberOption.WholeNumber("--seed", "Seed of the game's random numbers, for a repeatable run.");
        var scene = new Option<string?>("--scene") { Description = "Start in the scene with this name instead of the first one." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path before quitting." }.Naming(PathOption.Due.File);
        var device = new Option<string?>("--device") { Description = "Play as the device of this profile (a JSON file, or a bundled one: low-phone, mid-phone, tablet, old-phone, flagship, low-battery, unknown-system)." }.Naming(PathOption.Due.File);
        var services = new Option<string?>("--services") { Description = "Service simulation settings (fill rates, latencies, failures…) from this JSON file." }.Naming(PathOption.Due.File);
        var remoteConfig = new Option<string?>("--remote-config") { Description = "The remote-configuration document: an http(s) address or a JSON file." }.Naming(PathOption.Due.File, IsAddress);
        var export = new Option<string?>("--export") { Description = "Send the run's events to the studio's ClickHouse at this address while playing (e.g. http://127.0.0.1:8123/?database=studio)." };
        var reportTargets = new Option<bool>("--report-targets") { Description = "Log where the opponents of each new level stand on screen, for outside drivers." };
        var offline = new Option<bool>("--offline") { Description = "Start with the network simulated as lost (F9 in the window toggles it)." };
        var bot = new Option<bool>("--bot") { Description = "A bot plays: it aims at an opponent, punches, and waits for the arm to come back." };
        // Nullable so that leaving it out differs from giving 0: the action turns only null into
        // 1, and an explicit 0 stays 0.
        var botAccuracy = new Option<double?>("--bot-accuracy") { Description = "With --bot: the share of its shots (0 to 1) aimed at an opponent; the rest go wide (default 1)." };
        botAccuracy.Validators.Add(result =>
        {
            // NaN needs its own test because it compares false with both bounds and would
            // otherwise pass. 0 and 1 are accepted, -0.1 and 1.2 are refused, and a missing value
            // skips the check.
            if (result.GetValueOrDefault<double?>() is { } share && (double.IsNaN(share) || share < 0 || share > 1)) result.AddError("--bot-accuracy must be from 0 to 1");
        });
        var levels = NumberOption.WholeNumber("--levels", "Quit after this many level ends.");
        // The default in this text is written by hand, while the value applied comes from
        // HostOptions.DefaultStallTimeoutSeconds in the action; change the two together.
        var stallTimeout = NumberOption.WholeNumber("--stall-timeout", "With --levels: seconds of the run's clock without a level end after which the run gives up with exit code 3 (default 300).");
        var uncapped = new Option<bool>("--uncapped") { Description = "In the window: no vertical sync and no frame-rate target." };
        var realTime = NumberOption.WholeNumber("--real-time-seconds", "With --headless: play the first this many seconds of the run's clock at the wall clock's pace, then as fast as the machine allows.");
        var frameStats = new Option<bool>("--frame-stats") { Description = "At the end of the run print the frame time's median, p90 and p99 and the frames a second." };
        var record = new Option<string?>("--record") { Description = "Write this run's recording to this file: the version, seeds, switches, device, services settings, remote document and the input frame by frame." }.Naming(PathOption.Due.File);
        var replay = new Option<string?>("--replay") { Description = "Play the recording in this file back (headless when it was recorded so, or with --headless), in a fresh profile." }.Naming(PathOption.Due.File);
        var verbose = new Option<bool>("--verbose") { Description = "Echo every log line on the console (the log file always has them all)." };
        // Zero is a valid count for frames and real-time seconds, but levels and the stall timeout
        // start at 1.
        frames.AtLeast(0, "--frames must not be negative");
        levels.AtLeast(1, "--levels must be at least 1");
        stallTimeout.AtLeast(1, "--stall-timeout must be at least 1");
        realTime.AtLeast(0, "--real-time-seconds must not be negative");

        // A new option must be listed here to be recognised, and copied in the action below to
        // reach the host. If it shapes a run that a recording fixes, it belongs in
        // recordedSwitches too.
        var root = new RootCommand("Stretch Punch: press, aim, release, punch.") { profile, headless, frames, seed, scene, screenshot, device, services, remoteConfig, export, reportTargets, offline, bot, botAccuracy, levels, stallTimeout, verbose, uncapped, realTime, frameStats, record, replay };
        root.Subcommands.Add(PrefsCommand.Build(profile));
        root.Subcommands.Add(EventsCommand.Build(profile));
        root.Subcommands.Add(ReportCommand.Build(profile));
        root.Subcommands.Add(DeviceCommand.Build());
        root.Subcommands.Add(SimulateCommand.Build());
        // A replay's run is the recording's: a switch that would shape it differently is refused, not ignored.
        Option[] recordedSwitches = [frames, seed, scene, device, services, remoteConfig, offline, bot, botAccuracy, levels, stallTimeout, record];
        root.Validators.Add(result =>
        {
            // The result is null when replay was not given, and Implicit marks one that came from
            // a default; the pattern matches neither, so the checks below apply only when the user
            // typed --replay.
            if (result.GetResult(replay) is not { Implicit: false }) return;
            // Presence counts, not value, so even --bot false is refused. The loop goes on after a
            // match: --replay r.json --seed 4 --bot yields two errors, one for each switch.
            // Options outside the list, such as --headless and --verbose, may accompany a replay.
            foreach (var option in recordedSwitches)
                if (result.GetResult(option) is { Implicit: false })
                    result.AddError($"--replay takes {option.Name} from the recording; leave {option.Name} out");
            // A replay's events are the recorded run's once more: sending them would count that run twice.
            if (result.GetResult(export) is { Implicit: false }) result.AddError("--replay sends no events; leave --export out");
        });
        // Belongs to the root command alone; a subcommand brings its own action. Only bot accuracy
        // and the stall timeout get their fallbacks here; other omitted options except the profile
        // arrive as null or false, leaving the host to decide what absence means.
        root.SetAction(parse => GameHost.Run(new HostOptions
        {
            ProfileDirectory = parse.GetValue(profile)!,
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            Seed = parse.GetValue(seed),
            Scene = parse.GetValue(scene),
            ScreenshotPath = parse.GetValue(screenshot),
            DeviceProfile = parse.GetValue(device),
            ServicesFile = parse.GetValue(services),
            RemoteConfig = parse.GetValue(remoteConfig),
            ExportAddress = parse.GetValue(export),
            Offline = parse.GetValue(offline),
            ReportTargets = parse.GetValue(reportTargets),
            Bot = parse.GetValue(bot),
            BotAccuracy = parse.GetValue(botAccuracy) ?? 1,
            Levels = parse.GetValue(levels),
            StallTimeoutSeconds = parse.GetValue(stallTimeout) ?? HostOptions.DefaultStallTimeoutSeconds,
            Verbose = parse.GetValue(verbose),
            Uncapped = parse.GetValue(uncapped),
            RealTimeSeconds = parse.GetValue(realTime),
            FrameStats = parse.GetValue(frameStats),
            RecordPath = parse.GetValue(record),
            ReplayPath = parse.GetValue(replay),
        }));
        return root;
    }

    // An address is checked as one when the run starts; only a file path is checked here.
    private static bool IsAddress(string value) => value.Contains("://", StringComparison.Ordinal);
}
