namespace StretchPunch.Scenes.Levels;

/// <summary>
/// A sticky pad that holds whatever hits it. <see cref="position"/> is its centre, <see cref="size"/>
/// its [width, length, thickness]: lying flat the length runs away from the player; <see cref="tilt"/>
/// of 90 stands it up as a wall facing the player, the length then its height.
/// </summary>
internal sealed class TrapEntry
{
    public string kind = "sticky";
    public float[] position = [];
    public float[] size = [];
    public float tilt;
}
