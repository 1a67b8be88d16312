namespace StretchPunch.Engine;

/// <summary>How a <see cref="GameRuntime"/> is set up.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The clock; a <see cref="ManualClock"/> for tests and headless runs.</summary>
    public IClock Clock { get; init; } = new RealClock();

    /// <summary>The scenes that can be loaded.</summary>
    public SceneBuildList Scenes { get; init; } = new();

    /// <summary>The player's profile folder (preferences, logs, event stores); none keeps preferences in memory only.</summary>
    public string? ProfileDirectory { get; init; }

    /// <summary>The seed of <see cref="GameRandom"/>; none seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Sinks of this runtime's log alone, besides those the process had when it was created; they
    /// hear everything logged under the runtime from its creation on (a test's capture).
    /// </summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];
}
