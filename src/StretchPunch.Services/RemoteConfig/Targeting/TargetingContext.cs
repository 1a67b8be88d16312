namespace StretchPunch.Services;

/// <summary>
/// What a remote document's conditions are tested against, read when a fetched document is put in
/// force. An empty install id puts the player in no rollout and no experiment (nothing stable to
/// bucket by); an empty text elsewhere is a value not known yet, which no list of values matches.
/// </summary>
/// <param name="InstallId">The install's id (the bucketing key).</param>
/// <param name="AppVersion">The build's version, dotted numbers ("1.0.0").</param>
/// <param name="Platform">"android", "ios", "linux"…</param>
/// <param name="DeviceTier">The device policy's tier ("normal", "low-end", "limited ads"…).</param>
/// <param name="ShownLevel">The level number shown to the player (1-based).</param>
/// <param name="DaysSinceInstall">Whole UTC days since the install was first seen.</param>
public sealed record TargetingContext(string InstallId, string AppVersion, string Platform, string DeviceTier, int ShownLevel, int DaysSinceInstall)
{
    /// <summary>Nothing known: no condition that needs a value holds, no rollout or experiment takes the player.</summary>
    public static TargetingContext Unknown { get; } = new("", "", "", "", 0, 0);
}
