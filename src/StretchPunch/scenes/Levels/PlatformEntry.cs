namespace StretchPunch.Scenes.Levels;

/// <summary>A block to stand on: <see cref="position"/> is the centre of its top face.</summary>
internal sealed class PlatformEntry
{
    public float[] position = [];
    public float[] size = [];
    /// <summary>"wood", "stone" or "ice".</summary>
    public string style = "wood";
}
