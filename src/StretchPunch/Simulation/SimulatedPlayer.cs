using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace StretchPunch.Simulation;

/// <summary>
/// One simulated player, drawn from the population by the fleet's seed and the player's number
/// alone: the same seed and number give the same player (and install id) in every run and on every
/// machine, so shards of one fleet never overlap and a fleet run twice meets the same installs.
/// </summary>
internal sealed record SimulatedPlayer(
    int Number,
    string InstallId,
    string Device,
    bool Consents,
    double AimSkill,
    double RewardedEarlyCloseRate,
    IReadOnlyList<int> SessionLevels,
    int Seed)
{
    /// <summary>Player <paramref name="number"/> (from 1) of the fleet of <paramref name="fleetSeed"/>: <paramref name="totalLevels"/> spread over its sessions, or <paramref name="sessions"/> sessions of drawn lengths.</summary>
    public static SimulatedPlayer Draw(Population population, int fleetSeed, int number, int? totalLevels, int? sessions)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"simulated-player:{fleetSeed}:{number}")));
        var random = new Random(BitConverter.ToInt32(hash, 16));
        var device = DrawDevice(population, random);
        var consents = random.NextDouble() < population.ConsentRate;
        var aim = population.AimSkill.Draw(random);
        var earlyClose = population.RewardedEarlyCloseRate.Draw(random);
        List<int> levels = [];
        if (sessions is { } fixedSessions)
            for (var i = 0; i < fixedSessions; i++) levels.Add(population.LevelsPerSession.DrawWhole(random));
        else
        {
            var total = totalLevels ?? 20;
            var count = Math.Min(total, population.Sessions.DrawWhole(random));
            for (var i = 0; i < count; i++) levels.Add(total / count + (i < total % count ? 1 : 0));
        }
        return new SimulatedPlayer(number, Convert.ToHexStringLower(hash, 0, 16), device, consents, aim, earlyClose, levels, BitConverter.ToInt32(hash, 20) & int.MaxValue);
    }

    /// <summary>The player's folder name under the fleet's profiles.</summary>
    public string FolderName => string.Create(CultureInfo.InvariantCulture, $"player-{Number:D5}");

    private static string DrawDevice(Population population, Random random)
    {
        var total = 0.0;
        foreach (var (_, weight) in population.Devices) total += weight;
        var point = random.NextDouble() * total;
        foreach (var (device, weight) in population.Devices)
        {
            if (point < weight) return device;
            point -= weight;
        }
        return population.Devices[^1].Device;
    }
}
