namespace StretchPunch.Simulation;

/// <summary>What a fleet run plays: how many players, how many at once, how long each plays, the remote document, where the profiles go.</summary>
internal sealed record FleetOptions
{
    public required int Players { get; init; }
    public required int Parallel { get; init; }
    /// <summary>Levels each player plays over its sessions; used when <see cref="Sessions"/> is none.</summary>
    public int? Levels { get; init; }
    /// <summary>Sessions each player plays, each of a drawn number of levels.</summary>
    public int? Sessions { get; init; }
    public required string RemoteConfig { get; init; }
    public required string ProfilesDirectory { get; init; }
    public string? Export { get; init; }
    public int Seed { get; init; }
    public Population Population { get; init; } = new();
    /// <summary>This machine's share: players whose number, less one, leaves <see cref="ShardIndex"/> divided by <see cref="ShardCount"/>.</summary>
    public int ShardIndex { get; init; }
    public int ShardCount { get; init; } = 1;
}
