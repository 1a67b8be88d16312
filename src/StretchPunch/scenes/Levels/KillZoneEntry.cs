namespace StretchPunch.Scenes.Levels;

/// <summary>
/// A hazard that finishes whoever lands in it. "spikes": a pit of spikes, <see cref="position"/>
/// the centre of its floor, <see cref="size"/> its width and depth. "saw": a spinning blade,
/// <see cref="position"/> its hub, <see cref="size"/> [diameter].
/// </summary>
internal sealed class KillZoneEntry
{
    public string kind = "spikes";
    public float[] position = [];
    public float[] size = [];
    /// <summary>Degrees about the vertical; a saw's blade faces along it.</summary>
    public float facing;
}
