using System.Globalization;
using System.Text.RegularExpressions;

namespace StretchPunch.Bench;

/// <summary>
/// How hard the levels are, as the bot finds them: headless bot runs of levels 1 to N (default 30)
/// from a fresh profile, one per seed, side by side, with no rewarded video to be had (so SKIP never
/// ends a level and every level is played to its end), and the punches each level took, read from
/// the runs' logs. Prints each band of five levels' median punches to clear and its range, then
/// every level's punches per seed. Not a BenchmarkDotNet job: it measures the levels, not the code.
/// </summary>
internal static partial class DifficultyTable
{
    private const int Band = 5;

    public static int Run(string[] args)
    {
        var levels = 30;
        var seeds = 6;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--levels" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0:
                    levels = n;
                    i++;
                    break;
                case "--seeds" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var s) && s > 0:
                    seeds = s;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: difficulty [--levels N] [--seeds N]");
                    return 2;
            }
        }

        var work = Directory.CreateTempSubdirectory("stretch-punch-difficulty-");
        try
        {
            var services = Path.Combine(work.FullName, "no-videos.json");
            File.WriteAllText(services, """{ "AdMediation": { "RewardedFillRate": 0 } }""");
            var runs = Enumerable.Range(1, seeds).Select(seed => Task.Run(() => Play(work.FullName, services, levels, seed))).ToArray();
            Task.WaitAll(runs);
            Print(levels, runs.Select(r => r.Result).ToArray());
            return runs.All(r => r.Result.Count == levels) ? 0 : 1;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    // One seed's run: level number → punches to clear it.
    private static Dictionary<int, int> Play(string work, string services, int levels, int seed)
    {
        var profile = Path.Combine(work, "seed" + seed.ToString(CultureInfo.InvariantCulture));
        GameChild.Run(GameChild.BesideTheBench, ["--headless", "--bot", "--levels", $"{levels}", "--seed", $"{seed}", "--services", services, "--stall-timeout", "120", "--profile", profile]);
        var punches = new Dictionary<int, int>();
        foreach (Match m in Cleared().Matches(File.ReadAllText(Path.Combine(profile, "log.txt"))))
            punches[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return punches;
    }

    private static void Print(int levels, Dictionary<int, int>[] runs)
    {
        Console.WriteLine($"bot punches to clear, {runs.Length} seeds, no rewarded videos (every level played to its end)");
        Console.WriteLine();
        Console.WriteLine("levels   median  range   cleared");
        for (var first = 1; first <= levels; first += Band)
        {
            var last = Math.Min(levels, first + Band - 1);
            var values = new List<int>();
            for (var level = first; level <= last; level++)
                foreach (var run in runs)
                    if (run.TryGetValue(level, out var p)) values.Add(p);
            values.Sort();
            var expected = (last - first + 1) * runs.Length;
            var median = values.Count == 0 ? double.NaN : values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2.0;
            var range = values.Count == 0 ? "-" : $"{values[0]}-{values[^1]}";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{first,2}-{last,-2}    {median,5:0.#}   {range,-6}  {values.Count}/{expected}"));
        }
        Console.WriteLine();
        Console.WriteLine("level  " + string.Join(" ", Enumerable.Range(1, runs.Length).Select(s => $"seed{s}")));
        for (var level = 1; level <= levels; level++)
            Console.WriteLine($"{level,5}  " + string.Join(" ", runs.Select(r => (r.TryGetValue(level, out var p) ? p.ToString(CultureInfo.InvariantCulture) : "-").PadLeft(5))));
    }

    [GeneratedRegex(@"Level (\d+) cleared in (\d+) punches")]
    private static partial Regex Cleared();
}
