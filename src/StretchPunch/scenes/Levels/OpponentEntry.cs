namespace StretchPunch.Scenes.Levels;

/// <summary>An opponent of a level file: where its feet stand, which way it faces and how it behaves.</summary>
internal sealed class OpponentEntry
{
    public float[] position = [];
    /// <summary>Degrees about the vertical; 180 faces the player.</summary>
    public float facing = 180;
    public string clip = "idle";
    public string palette = "red";
    public float animationSpeed = 1;
    public bool alwaysLook;
    public bool lookWhenDead;
}
