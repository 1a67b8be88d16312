/*
 * Runs the game's simulate command in child processes and checks what it leaves on disk. One fleet
 * is played whole and again as two shards, and Players reads each profile folder back into an
 * install id and an experiment variant for comparison. The event files of the whole run must show
 * one exposure per session, and the report command must then accept the same folder.
 */
using System.Text.RegularExpressions;
using StretchPunch.Services;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Simulation;

[Collection(TestCollections.ChildProcess + nameof(SimulateRunTests))]
public sealed partial class SimulateRunTests : IDisposable
{
    /// <summary>
    /// An experiment with two variants of equal weight. Variant three repeats the base value, so a
    /// player's variant can be told from the log but not always from the setting.
    /// </summary>
    private const string Document = """
        { "ad_free_levels": 3, "banner_enabled": true, "$version": "fleet-test",
          "$experiments": [ { "id": "pacing", "seed": 7,
              "variants": [ { "name": "three", "weight": 1, "values": { "ad_free_levels": 3 } },
                            { "name": "six",   "weight": 1, "values": { "ad_free_levels": 6 } } ] } ] }
        """;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Simulate_WholeFleetAndItsTwoShards_SamePlayersSameVariantsAnExposureEachSession()
    {
        var document = Path.Combine(_folder.Path, "remote.json");
        File.WriteAllText(document, Document);
        var whole = Simulate(document, "whole");
        // Both shards write to the same profiles folder, so it holds the full fleet only after the
        // second run. The results returned here are therefore ignored and the folder is read again
        // below.
        Simulate(document, "shards", "--shard", "1/2");
        Simulate(document, "shards", "--shard", "2/2");

        Assert.Equal(3, whole.Count);
        // Compares folder names, install ids and variants, so a player must keep all three whether
        // or not the fleet is split.
        Assert.Equal(whole, Players("shards"));
        foreach (var (folder, (installId, variant)) in whole)
        {
            var profile = Path.Combine(_folder.Path, "whole", folder);
            var rows = EventFileReader.ReadAll(Path.Combine(profile, EventStore.FileName)).ToList();
            var sessions = rows.Select(row => row.SessionId).Distinct().Count();
            var exposures = rows.Where(row => row.Name == DesktopServices.ExposureEvent).ToList();
            // The two counts together mean exactly one exposure per session: two exposures in one
            // of two sessions would pass the first check and fail the second.
            Assert.Equal(sessions, exposures.Count);
            Assert.Equal(sessions, exposures.Select(row => row.SessionId).Distinct().Count());
            Assert.All(exposures, row => Assert.Contains($"\"string\":\"{variant}\"", row.Payload, StringComparison.Ordinal));
            // The pattern that reads the note accepts any length and yields an empty text when it
            // finds nothing; both cases fail here.
            Assert.Matches("^[0-9a-f]{32}$", installId);
        }

        using var report = GameProcess.Start(["report", "--from", Path.Combine(_folder.Path, "whole")]);
        Assert.True(report.WaitForExit(TimeSpan.FromMinutes(1)) == 0, report.Output);
        Assert.Contains("sample-ratio: ok", report.Output, StringComparison.Ordinal);
        // Three players cannot split evenly, so 50.0% has to be the share set by the weights, 1 of
        // 2; the number after it is the count of players who got the variant. The m option lets
        // the caret match at the start of each report line.
        foreach (var variant in whole.Values.Select(player => player.Variant).Distinct())
            Assert.Matches($"(?m)^{variant} +50.0% +{whole.Values.Count(player => player.Variant == variant)} ", report.Output);
    }

    /// <summary>
    /// The seed, player count and level count are fixed so that separate runs can be compared;
    /// extra arguments go last. A failed run shows the game's output as the assertion message. The
    /// result covers everyone in the folder, including players from earlier runs into it.
    /// </summary>
    private Dictionary<string, (string InstallId, string Variant)> Simulate(string document, string profiles, params string[] extra)
    {
        using var game = GameProcess.Start(["simulate", "--players", "3", "--parallel", "3", "--levels", "2", "--seed", "9",
            "--remote-config", document, "--profiles", Path.Combine(_folder.Path, profiles), .. extra]);
        var exitCode = game.WaitForExit(TimeSpan.FromMinutes(3));
        Assert.True(exitCode == 0, game.Output);
        Assert.Contains("Simulation done.", game.Output, StringComparison.Ordinal);
        return Players(profiles);
    }

    // Each player's install id (from its note) and the variant its log says it got.
    private Dictionary<string, (string, string)> Players(string profiles) =>
        Directory.GetDirectories(Path.Combine(_folder.Path, profiles)).ToDictionary(
            folder => Path.GetFileName(folder),
            folder => (InstallIdOf(File.ReadAllText(Path.Combine(folder, "simulated-player.json"))),
                       VariantOf(File.ReadAllText(Path.Combine(folder, "log.txt")))));

    /// <summary>
    /// A note without the field gives an empty text, not an exception.
    /// </summary>
    private static string InstallIdOf(string note) => InstallIdPattern().Match(note).Groups[1].Value;

    /// <summary>
    /// Takes the first variant the log mentions, or an empty text if there is none.
    /// </summary>
    private static string VariantOf(string log) => VariantPattern().Match(log).Groups[1].Value;

    [GeneratedRegex("\"install_id\": \"([0-9a-f]+)\"")]
    private static partial Regex InstallIdPattern();

    [GeneratedRegex("experiment 'pacing' variant '([a-z]+)'")]
    private static partial Regex VariantPattern();
}
