/*
 * Checks how simulated players are drawn, without running any game. Fleet builds the options and
 * FleetRunner.PlayersOf turns them into players, which the tests compare across seeds, shards and
 * ways of limiting play. Other tests parse a population from JSON and draw single players from it,
 * checking faults, fixed values and shares. The last theory covers the text form of a shard.
 */
using StretchPunch.Cli;
using StretchPunch.Simulation;

namespace StretchPunch.Tests.Simulation;

public sealed class FleetDrawTests
{
    /// <summary>
    /// Levels default to 20 and sessions to none; a test that counts sessions passes null levels.
    /// The shard index counts from 0, so the defaults mean the whole fleet.
    /// </summary>
    private static FleetOptions Fleet(int players, int? levels = 20, int? sessions = null, int shard = 0, int shards = 1, int seed = 1) => new()
    {
        Players = players, Parallel = 1, Levels = levels, Sessions = sessions, RemoteConfig = "doc.json", ProfilesDirectory = "fleet",
        Seed = seed, ShardIndex = shard, ShardCount = shards,
    };

    [Fact]
    public void Players_SameSeedTwice_SamePlayersAndAnotherSeedOthers()
    {
        var first = FleetRunner.PlayersOf(Fleet(50));

        Assert.Equal(first, FleetRunner.PlayersOf(Fleet(50)), new PlayerComparer());
        // No install id may be shared between the seeds, a stricter demand than the two lists
        // merely differing.
        Assert.Empty(FleetRunner.PlayersOf(Fleet(50, seed: 2)).Select(p => p.InstallId).Intersect(first.Select(p => p.InstallId)));
        Assert.All(first, player => Assert.True(Services.InstallIdentity.IsValid(player.InstallId)));
        Assert.Equal(50, first.Select(p => p.InstallId).Distinct().Count());
    }

    /// <summary>
    /// 7 players over 3 shards and 100 over 8 do not divide evenly, so a player lost or drawn twice
    /// at a shard's edge would show.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 7)]
    [InlineData(8, 100)]
    public void Players_EveryShardOfAFleet_TogetherEveryPlayerOnce(int shards, int players)
    {
        var whole = FleetRunner.PlayersOf(Fleet(players)).Select(p => p.InstallId).ToList();
        var parts = Enumerable.Range(0, shards).SelectMany(k => FleetRunner.PlayersOf(Fleet(players, shard: k, shards: shards))).Select(p => p.InstallId).ToList();

        // Both sides are sorted because only membership matters: joining the shards may give
        // another order than the whole fleet has. Duplicates survive sorting and would fail the
        // comparison.
        Assert.Equal(whole.Order(), parts.Order());
    }

    [Theory]
    [InlineData(20, null)]
    [InlineData(1, null)]
    [InlineData(null, 3)]
    public void Players_LevelsOrSessions_TheLevelsSpreadOrTheSessionsCounted(int? levels, int? sessions)
    {
        foreach (var player in FleetRunner.PlayersOf(Fleet(40, levels, sessions)))
        {
            // A given level count is a total over the player's sessions, while a given session
            // count fixes the length of the list. With a total of 1 and at least 1 per session,
            // the list can only be a single 1.
            if (levels is { } total) Assert.Equal(total, player.SessionLevels.Sum());
            else Assert.Equal(sessions, player.SessionLevels.Count);
            Assert.All(player.SessionLevels, count => Assert.True(count >= 1));
        }
    }

    /// <summary>
    /// Each text has one fault, and the message has to contain the given words so that the user can
    /// find the field.
    /// </summary>
    [Theory]
    [InlineData("""{ "consent": 0.5 }""", "unknown field 'consent'")]
    [InlineData("""{ "consent_rate": 1.5 }""", "consent_rate must be a number from 0 to 1")]
    [InlineData("""{ "aim_skill": { "min": 0.9, "max": 0.2 } }""", "min not above max")]
    [InlineData("""{ "sessions": 1.5 }""", "in whole numbers")]
    [InlineData("""{ "devices": { "tablet": 0 } }""", "no device of a positive weight")]
    [InlineData("""[1]""", "is not a JSON object")]
    public void Population_FaultyField_Named(string json, string fault) =>
        Assert.Contains(fault, Assert.Throws<FormatException>(() => Population.Parse(json)).Message, StringComparison.Ordinal);

    [Fact]
    public void Population_FixedValues_EveryPlayerTakesThem()
    {
        // With one device, a rate of 0 and plain numbers instead of ranges, nothing is left to
        // chance, so exact values can be expected.
        var population = Population.Parse("""{ "devices": { "tablet": 1 }, "consent_rate": 0, "aim_skill": 0.5, "levels_per_session": 4 }""");
        var player = SimulatedPlayer.Draw(population, 1, 1, null, sessions: 2);

        Assert.Equal(("tablet", false, 0.5), (player.Device, player.Consents, player.AimSkill));
        // Two sessions at 4 levels each; no level total is passed that would have to be spread.
        Assert.Equal([4, 4], player.SessionLevels);
    }

    [Fact]
    public void Population_Drawn_FollowsItsShares()
    {
        var population = Population.Parse("""{ "devices": { "tablet": 1, "low-phone": 3 }, "consent_rate": 0.25, "aim_skill": { "min": 0.4, "max": 0.6 } }""");
        var players = Enumerable.Range(1, 2000).Select(n => SimulatedPlayer.Draw(population, 5, n, 20, null)).ToList();

        // Weights 1 and 3 give low-phone 3/4 of 2000, so 1500 are expected with 100 allowed either
        // way.
        Assert.InRange(players.Count(p => p.Device == "low-phone"), 1400, 1600);
        // A rate of 0.25 expects 500 of 2000, with 80 allowed either way.
        Assert.InRange(players.Count(p => p.Consents), 420, 580);
        Assert.All(players, p => Assert.InRange(p.AimSkill, 0.4, 0.6));
    }

    /// <summary>
    /// The text counts shards from 1 and the result from 0, so 2/8 becomes (1, 8). An index of -1
    /// marks text that must give null: a number outside 1 to the count, a missing part, or no
    /// digits.
    /// </summary>
    [Theory]
    [InlineData("1/1", 0, 1)]
    [InlineData("2/8", 1, 8)]
    [InlineData("8/8", 7, 8)]
    [InlineData("0/8", -1, 0)]
    [InlineData("9/8", -1, 0)]
    [InlineData("2", -1, 0)]
    [InlineData("a/b", -1, 0)]
    public void Shard_Text_ParsedOrRefused(string text, int index, int count) =>
        Assert.Equal(index < 0 ? null : (index, count), SimulateCommand.ParseShard(text));

    /// <summary>
    /// Compares players by content. The record's own equality would ask the session lists for
    /// theirs, which need not look at the elements.
    /// </summary>
    private sealed class PlayerComparer : IEqualityComparer<SimulatedPlayer>
    {
        /// <summary>
        /// Both copies get an empty list so that the record comparison covers the other members,
        /// and the lists are then compared element by element. Null equals nothing here, not even
        /// null.
        /// </summary>
        public bool Equals(SimulatedPlayer? a, SimulatedPlayer? b) =>
            a is not null && b is not null && a with { SessionLevels = [] } == b with { SessionLevels = [] } && a.SessionLevels.SequenceEqual(b.SessionLevels);

        /// <summary>
        /// Equal players share an install id, so hashing the id alone agrees with Equals.
        /// </summary>
        public int GetHashCode(SimulatedPlayer player) => player.InstallId.GetHashCode(StringComparison.Ordinal);
    }
}
