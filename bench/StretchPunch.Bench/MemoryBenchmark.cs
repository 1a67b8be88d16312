using System.Globalization;
using System.Text.RegularExpressions;

namespace StretchPunch.Bench;

/// <summary>
/// Memory over a long headless run: the game started as its own process with the bot playing
/// <c>--levels N</c> (3,000 by default, about eight hours of the run's clock), its
/// <c>--frame-stats</c> memory lines read back. Prints the resident set, the managed heap and what
/// the collector holds after the first minute of play and at the end, and the end's resident set
/// over the first minute's with its goal, and beside each build the same build without tiered
/// compilation, which shows how much of the growth outside the collector is the JIT's, and the
/// same build with its first minute of play held to the wall clock (<c>--real-time-seconds 60</c>):
/// a full-speed run's first minute is about a second of wall time, still inside the runtime's
/// warm-up that a player's first minute has long finished. Several builds run side by side, each in
/// its own process; then each run's frame times (median, p99, longest) and collections.
/// </summary>
internal static partial class MemoryBenchmark
{
    private const double Goal = 1.05;

    public static int Run(string[] args)
    {
        var levels = 3000;
        var games = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--levels" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0:
                    levels = n;
                    i++;
                    break;
                case "--game" when i + 1 < args.Length:
                    games.Add(Path.GetFullPath(args[++i]));
                    break;
                default:
                    Console.Error.WriteLine("usage: memory [--levels N] [--game PATH]...");
                    return 2;
            }
        }
        if (games.Count == 0) games.Add(GameChild.BesideTheBench);

        // Each build also without tiered compilation: what then stays flat outside the collector's
        // commitment is the code the JIT compiles again, optimised, as methods turn hot.
        var runs = new List<(string Game, Task<string?> Output)>();
        foreach (var game in games)
        {
            runs.Add((game, Task.Run(() => Play(game, levels, tiered: true, realTime: false))));
            runs.Add((game + " (tiered compilation off)", Task.Run(() => Play(game, levels, tiered: false, realTime: false))));
            runs.Add((game + " (first minute at real time, then full speed)", Task.Run(() => Play(game, levels, tiered: true, realTime: true))));
        }
        Console.WriteLine();
        Console.WriteLine($"memory over {levels} headless levels with the bot, each build in its own process at the same time");
        Console.WriteLine($"| build | moment | resident | managed heap | committed by the collector | resident less the collector's | end ÷ first minute (goal ≤ {Goal:0.00}) |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        var frames = new List<string>();
        foreach (var (game, output) in runs)
        {
            var text = output.GetAwaiter().GetResult();
            if (text is null)
            {
                Console.WriteLine($"| {game} | this build has no --real-time-seconds | | | | | |");
                continue;
            }
            // A build from before the longest frame was printed has none to show.
            var longest = Longest().Match(text) is { Success: true } found ? found.Groups[1].Value + " ms" : "–";
            frames.Add($"| {game} | {Frames().Match(text).Groups[1].Value} ms | {Frames().Match(text).Groups[2].Value} ms | {longest} | {Collections(text)} |");
            var first = Line().Match(text[text.IndexOf("memory after the first minute", StringComparison.Ordinal)..]);
            var hourAt = text.IndexOf("memory after the first hour", StringComparison.Ordinal);
            var hour = hourAt < 0 ? null : Line().Match(text[hourAt..]);
            var end = Line().Match(text[text.IndexOf("memory at the end", StringComparison.Ordinal)..]);
            var ratio = double.Parse(end.Groups[1].Value, CultureInfo.InvariantCulture) / double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture);
            Console.WriteLine($"| {game} | after the first minute of play | {first.Groups[1].Value} MiB | {first.Groups[2].Value} MiB | {first.Groups[3].Value} MiB | {Outside(first)} MiB | |");
            if (hour is not null)
                Console.WriteLine($"| | after the first hour of play | {hour.Groups[1].Value} MiB | {hour.Groups[2].Value} MiB | {hour.Groups[3].Value} MiB | {Outside(hour)} MiB | end ÷ first hour {(Resident(end) / Resident(hour)).ToString("0.00", CultureInfo.InvariantCulture)} |");
            Console.WriteLine($"| | at the end | {end.Groups[1].Value} MiB | {end.Groups[2].Value} MiB | {end.Groups[3].Value} MiB | {Outside(end)} MiB | {ratio.ToString("0.00", CultureInfo.InvariantCulture)} |");
        }
        // A collection that keeps memory flat must not show as a hitch: the longest frame is where a full one lands.
        Console.WriteLine();
        Console.WriteLine("| build | frame median | p99 | longest frame after the first minute | collections at the end (young / middle / full) |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var row in frames) Console.WriteLine(row);
        return 0;
    }

    private static string Collections(string text)
    {
        var end = text[text.IndexOf("memory at the end", StringComparison.Ordinal)..];
        var at = end.IndexOf("collections ", StringComparison.Ordinal);
        return at < 0 ? "" : end[(at + "collections ".Length)..end.IndexOf(" (", at, StringComparison.Ordinal)];
    }

    private static double Resident(Match line) => double.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);

    // The resident set less what the collector holds: the runtime, the JIT's code, native libraries and their allocations.
    private static string Outside(Match line) =>
        (Resident(line) - double.Parse(line.Groups[3].Value, CultureInfo.InvariantCulture)).ToString("0.0", CultureInfo.InvariantCulture);

    // Null when the build does not know the real-time option (one from before it).
    private static string? Play(string game, int levels, bool tiered, bool realTime)
    {
        var profile = Path.Combine(Path.GetTempPath(), "stretch-punch-memory-" + Guid.NewGuid().ToString("N"));
        IReadOnlyDictionary<string, string>? environment = tiered ? null : new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "0" };
        try
        {
            string[] arguments = ["--headless", "--bot", "--levels", levels.ToString(CultureInfo.InvariantCulture), "--frame-stats", "--profile", profile];
            if (realTime) arguments = [.. arguments, "--real-time-seconds", "60"];
            var (exitCode, output, error) = GameChild.Run(game, arguments, environment);
            if (realTime && error.Contains("--real-time-seconds", StringComparison.Ordinal)) return null;
            if (!output.Contains("memory after the first minute", StringComparison.Ordinal)) throw new InvalidOperationException($"{game} printed no memory figures (exit code {exitCode}):\n{output}");
            return output;
        }
        finally
        {
            if (Directory.Exists(profile)) Directory.Delete(profile, recursive: true);
        }
    }

    [GeneratedRegex(@"resident (\S+) MiB, managed heap (\S+) MiB, committed by the collector (\S+) MiB")]
    private static partial Regex Line();

    [GeneratedRegex(@"frame stats: \d+ frames, median (\S+) ms, p90 \S+ ms, p99 (\S+) ms")]
    private static partial Regex Frames();

    [GeneratedRegex(@"longest frame: \S+ ms \((\S+) ms after the first minute")]
    private static partial Regex Longest();
}
