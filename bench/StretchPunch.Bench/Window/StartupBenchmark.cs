using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace StretchPunch.Bench;

/// <summary>
/// Start-up in the window, as a player meets it: the game started as its own process on a fresh
/// profile (the consent form comes up) and again on it (a returning player), the bot at the
/// pointer, each run's start-up timeline read from <c>--frame-stats</c>. Prints the medians of
/// the first playable frame and of the consent form's first frame, beside the waits the start-up
/// makes by design. Several builds run in turn, so their figures share the machine's load.
/// </summary>
internal static partial class StartupBenchmark
{
    // Past the designed waits (about 3.5 s for a returning player) at 60 frames a second, with room to spare.
    private const int Frames = 420;

    /// <summary>Runs <paramref name="runs"/> fresh and returning starts of each of <paramref name="games"/> (a StretchPunch.dll or an executable) in turn and prints their table.</summary>
    public static void Run(IReadOnlyList<string> games, int runs)
    {
        var results = new List<Figures>();
        foreach (var game in games) results.Add(new Figures(game));
        for (var i = 0; i < runs; i++)
        {
            foreach (var figures in results)
            {
                var profile = Path.Combine(Path.GetTempPath(), "stretch-punch-startup-" + Guid.NewGuid().ToString("N"));
                try
                {
                    var fresh = Start(figures.Game, profile);
                    figures.FormAfterSdk.Add(fresh.FormAtMs - fresh.ConsentBuiltAtMs - fresh.FormWaitMs);
                    figures.FreshPlayable.Add(fresh.PlayableAtMs);
                    var returning = Start(figures.Game, profile);
                    figures.Playable.Add(returning.PlayableAtMs);
                    figures.PlayableAfterWaits.Add(returning.PlayableAtMs - returning.ConsentBuiltAtMs - returning.ReturningWaitMs);
                    figures.FirstFrame.Add(returning.FirstFrameAtMs);
                    figures.ResidentMib.Add(returning.ResidentMib);
                    figures.Waits = returning.Waits;
                }
                finally
                {
                    if (Directory.Exists(profile)) Directory.Delete(profile, recursive: true);
                }
            }
        }

        Console.WriteLine();
        Console.WriteLine($"start-up in the window, {runs} runs of each build in turn (medians); designed waits: {results[0].Waits}");
        Console.WriteLine("| build | first frame | returning: playable (goal ≤ 3,900 ms) | after the designed waits (goal ≤ 300 ms) | fresh: consent form after the SDK's simulated start (goal ≤ 200 ms) |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var f in results)
            Console.WriteLine($"| {f.Game} | {Ms(f.FirstFrame)} ms | {Ms(f.Playable)} ms | {Ms(f.PlayableAfterWaits)} ms | {Ms(f.FormAfterSdk)} ms |");

        var empty = new List<double>();
        for (var i = 0; i < runs; i++) empty.Add(EmptyWindow.ResidentOfAProcess(Frames));
        Console.WriteLine();
        Console.WriteLine($"resident set at the end of the returning player's {Frames} window frames, against a .NET process that only opens a raylib window of the same size and presents {Frames} cleared frames (medians)");
        Console.WriteLine("| build | the game's window | an empty raylib window | difference |");
        Console.WriteLine("|---|---|---|---|");
        var emptyMedian = Medians.Of(empty);
        foreach (var f in results)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {f.Game} | {Medians.Of(f.ResidentMib):0.0} MiB | {emptyMedian:0.0} MiB | {Medians.Of(f.ResidentMib) - emptyMedian:0.0} MiB |"));
    }

    private static Timeline Start(string game, string profile)
    {
        var (exitCode, output, _) = GameChild.Run(game, ["--profile", profile, "--bot", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--frame-stats"]);
        if (exitCode != 0) throw new InvalidOperationException($"{game} ended with exit code {exitCode}");
        return Timeline.Parse(output);
    }

    private static string Ms(List<double> values)
    {
        if (values.Count == 0 || values.Exists(double.IsNaN)) return "–";
        return string.Create(CultureInfo.InvariantCulture, $"{Medians.Of(values):0} ({values.Min():0}–{values.Max():0})");
    }

    private sealed class Figures(string game)
    {
        public string Game { get; } = game;
        public List<double> FirstFrame { get; } = [];
        public List<double> Playable { get; } = [];
        public List<double> PlayableAfterWaits { get; } = [];
        public List<double> FreshPlayable { get; } = [];
        public List<double> FormAfterSdk { get; } = [];
        public List<double> ResidentMib { get; } = [];
        public string Waits { get; set; } = "";
    }

    private readonly record struct Timeline(double FirstFrameAtMs, double ConsentBuiltAtMs, double FormAtMs, double PlayableAtMs, string Waits, double ReturningWaitMs, double FormWaitMs, double ResidentMib)
    {
        public static Timeline Parse(string output)
        {
            var waits = WaitsLine().Match(output);
            if (!waits.Success) throw new InvalidOperationException("the run printed no start-up timeline:\n" + output);
            double Seconds(int group) => double.Parse(waits.Groups[group].Value, CultureInfo.InvariantCulture) * 1000;
            var sdk = Seconds(2);
            return new Timeline(At(output, "first frame presented"), At(output, "scene Consent built"), At(output, "consent form on screen"), At(output, "playable"),
                waits.Groups[1].Value, sdk + Seconds(5), sdk + Seconds(3) + Seconds(4), ResidentAtTheEnd(output));
        }

        private static double ResidentAtTheEnd(string output)
        {
            var line = ResidentLine().Match(output);
            return line.Success ? double.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
        }

        private static double At(string output, string phase)
        {
            var mark = Regex.Match(output, @"^\s+(\d+(?:\.\d+)?)\s+\+\s*\d+(?:\.\d+)?\s+jit\s+\S+\s+" + Regex.Escape(phase) + "$", RegexOptions.Multiline);
            return mark.Success ? double.Parse(mark.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
        }
    }

    [GeneratedRegex(@"designed waits: (ads SDK start (\S+) s, then a fresh player's consent update (\S+) s and form load (\S+) s, then the loading scene (\S+) s)")]
    private static partial Regex WaitsLine();

    [GeneratedRegex(@"memory at the end: resident (\S+) MiB")]
    private static partial Regex ResidentLine();
}
