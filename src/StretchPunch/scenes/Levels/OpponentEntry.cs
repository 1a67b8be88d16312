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

    /// <summary>Set: the opponent walks round this circle until it is knocked down.</summary>
    public CircleEntry? circle;

    /// <summary>Stands in a barrel and now and then pops out of it (see <see cref="LevelFile.popUps"/>).</summary>
    public bool popUp;
}
