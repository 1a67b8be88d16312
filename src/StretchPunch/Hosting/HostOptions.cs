namespace StretchPunch.Hosting;

/// <summary>What the command line asked the game run for.</summary>
internal sealed record HostOptions
{
    public required string ProfileDirectory { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int? Seed { get; init; }
    public string? Scene { get; init; }

    /// <summary>The user's data folder, where a player's profile lives unless told otherwise.</summary>
    public static string DefaultProfileDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "StretchPunch");
}
