/*
 * Turns the command line into one FleetOptions and hands it to FleetRunner.RunAsync, whose result
 * becomes the exit code. Input is checked in stages: each option checks its own value, the
 * command's validator then checks the pair of levels and sessions, the shard and the addresses,
 * and the action loads the population file last. The action runs only when parsing found no error,
 * so it reads required and validated values without testing them again. ParseShard serves both the
 * validator and the action.
 */
using System.CommandLine;
using System.Globalization;
using StretchPunch.Services;
using StretchPunch.Simulation;

namespace StretchPunch.Cli;

/// <summary>
/// <c>simulate --players N [--parallel P] [--levels L | --sessions S] --remote-config DOC
/// [--profiles DIR] [--export URL] [--seed S] [--population FILE] [--shard K/M]</c>: a fleet of
/// simulated players, each playing the real game headless in its own profile.
/// </summary>
internal static class SimulateCommand
{
    public static Command Build()
    {
        var players = NumberOption.WholeNumber("--players", "How many simulated players the fleet has (over all shards).").AtLeast(1, "--players must be at least 1");
        // Set apart from the line above because AtLeast returns the option itself. Being required
        // is what lets the action take .Value of a nullable number.
        players.Required = true;
        // Stays null when left out; the action then fills in the processor count.
        var parallel = NumberOption.WholeNumber("--parallel", "How many players play at once (default: the machine's cores).").AtLeast(1, "--parallel must be at least 1");
        // When left out, this and --sessions reach FleetOptions as null; no default is filled in
        // here.
        var levels = NumberOption.WholeNumber("--levels", "Levels each player plays, spread over its sessions (default 20).").AtLeast(1, "--levels must be at least 1");
        var sessions = NumberOption.WholeNumber("--sessions", "Sessions each player means to play, each of the population's levels a session.").AtLeast(1, "--sessions must be at least 1");
        var remoteConfig = new Option<string>("--remote-config") { Description = "The remote-configuration document every player fetches: an http(s) address or a JSON file.", Required = true };
        // The default is relative to the working directory and is made a full path in the action.
        // The folder check skips it, since Naming ignores values the user did not type.
        var profiles = new Option<string>("--profiles") { Description = "The folder of the players' profiles, one folder each, kept after the run.", DefaultValueFactory = _ => "simulated-players" }.Naming(PathOption.Due.Folder);
        var export = new Option<string?>("--export") { Description = "Every player's game sends its events to the studio's ClickHouse at this address." };
        // Has no lower bound, so zero and negative seeds are accepted.
        var seed = NumberOption.WholeNumber("--seed", "The fleet's seed: the same seed draws the same players (and install ids) (default 1).");
        var population = new Option<string?>("--population") { Description = "The distributions players are drawn from (a JSON file; see the README); the stated assumptions when left out." }.Naming(PathOption.Due.File);
        var shard = new Option<string?>("--shard") { Description = "Play only this machine's share K of M of the players (K/M, e.g. 2/8)." };
        var command = new Command("simulate", "Play a fleet of simulated players through the real game, headless, to try a remote configuration before players see it.")
        { players, parallel, levels, sessions, remoteConfig, profiles, export, seed, population, shard };
        command.Validators.Add(result =>
        {
            // Implicit is false only for an option the user typed, so the error needs both on the
            // command line; giving neither is allowed.
            if (result.GetResult(levels) is { Implicit: false } && result.GetResult(sessions) is { Implicit: false }) result.AddError("give --levels or --sessions, not both");
            if (result.GetValue(shard) is { } text && ParseShard(text) is null) result.AddError("--shard must be K/M with 1 ≤ K ≤ M, e.g. 2/8");
            if (result.GetValue(remoteConfig) is { } address && RemoteConfigSources.Check(address) is { } fault) result.AddError("--remote-config: " + fault);
            // TryParse returns null for an address it cannot use and puts the reason in the out
            // variable, which completes the message.
            if (result.GetValue(export) is { } exportText && ExportAddress.TryParse(exportText, out var exportFault) is null) result.AddError("--export " + exportFault);
        });
        command.SetAction((parse, cancellation) =>
        {
            Population drawn;
            // The file is read only here, after validation, so a malformed one is reported by the
            // action itself. Only FormatException becomes a plain message with exit code 2.
            try { drawn = parse.GetValue(population) is { } file ? Population.Load(file) : new Population(); }
            catch (FormatException e)
            {
                Console.Error.WriteLine(e.Message);
                return Task.FromResult(2);
            }
            var address = parse.GetValue(remoteConfig)!;
            // Without --shard the pair (0, 1) means one share holding the whole fleet. The .Value
            // cannot fail, because the validator has already refused text that ParseShard does not
            // accept.
            var (index, count) = parse.GetValue(shard) is { } text ? ParseShard(text)!.Value : (0, 1);
            // Players is the size of the whole fleet even when a shard is given; the shard index
            // and count are passed beside it, not used to divide it here.
            var options = new FleetOptions
            {
                Players = parse.GetValue(players)!.Value,
                Parallel = parse.GetValue(parallel) ?? Environment.ProcessorCount,
                Levels = parse.GetValue(levels),
                Sessions = parse.GetValue(sessions),
                // A file is named in full: the players' games run with their own working folders' view of it.
                RemoteConfig = address.Contains("://", StringComparison.Ordinal) ? address : Path.GetFullPath(address),
                ProfilesDirectory = Path.GetFullPath(parse.GetValue(profiles)!),
                Export = parse.GetValue(export),
                Seed = parse.GetValue(seed) ?? 1,
                Population = drawn,
                ShardIndex = index,
                ShardCount = count,
            };
            // The flag is true when standard error is not redirected. The token passes a cancelled
            // command, such as one stopped with Ctrl+C, on to the runner.
            return FleetRunner.RunAsync(options, Console.Out, Console.Error, !Console.IsErrorRedirected, cancellation);
        });
        return command;
    }

    /// <summary>K/M as a 0-based index and a count; none for text of another shape or out of range.</summary>
    internal static (int Index, int Count)? ParseShard(string text)
    {
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        // NumberStyles.None admits digits only, so signs, spaces and an empty side are refused, as
        // is a number too large for an int. "1/2/3" fails because the text after the first slash
        // is "2/3". Testing 1 ≤ K ≤ M also rules out M = 0.
        if (slash < 0 || !int.TryParse(text.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out var k)
            || !int.TryParse(text.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var m) || k < 1 || k > m) return null;
        // "2/8" gives (1, 8) and "8/8" gives (7, 8), so the index stays below the count.
        return (k - 1, m);
    }
}
