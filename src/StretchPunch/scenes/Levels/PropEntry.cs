namespace StretchPunch.Scenes.Levels;

/// <summary>Scenery: "tree" and "rock" stand still, a "crate" tumbles when something flies into it.</summary>
internal sealed class PropEntry
{
    public string kind = "tree";
    public float[] position = [];
    public float scale = 1;
}
