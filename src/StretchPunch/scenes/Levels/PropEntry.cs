namespace StretchPunch.Scenes.Levels;

/// <summary>
/// Scenery and punchable props. "tree" and "rock" stand still, a "crate" tumbles when something
/// flies into it; a "bomb" goes off when punched and knocks down the opponents around it; a
/// "target" on a stand flies off when punched. Neither bomb nor target counts as an enemy.
/// </summary>
internal sealed class PropEntry
{
    public string kind = "tree";
    public float[] position = [];
    public float scale = 1;
}
