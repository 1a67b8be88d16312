namespace StretchPunch.Scenes.Levels;

/// <summary>
/// One level as written in a file of content/levels: its opponents and the scenery around them.
/// Fields are the file's keys; positions and sizes are [x, y, z] in metres, the player's arm at
/// (0, 1.21, −10) looking along +z.
/// </summary>
internal sealed class LevelFile
{
    public string name = "";
    public bool showGround = true;
    public OpponentEntry[] opponents = [];
    public PlatformEntry[] platforms = [];
    public KillZoneEntry[] killZones = [];
    public TrapEntry[] traps = [];
    public PropEntry[] props = [];

    /// <summary>The pace of the pop-up opponents; the defaults when the file has none.</summary>
    public PopUpEntry? popUps;
}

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

/// <summary>
/// An opponent walking round a circle. It starts where the opponent stands; the centre lies
/// <see cref="radius"/> metres towards −x, and a positive <see cref="speed"/> (radians per second)
/// sets off away from the player.
/// </summary>
internal sealed class CircleEntry
{
    public float radius = 1;
    public float speed = 0.6f;
}

/// <summary>A block to stand on: <see cref="position"/> is the centre of its top face.</summary>
internal sealed class PlatformEntry
{
    public float[] position = [];
    public float[] size = [];
    /// <summary>"wood", "stone" or "ice".</summary>
    public string style = "wood";
}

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

/// <summary>How often one of the level's pop-up opponents ducks into its barrel and springs out: a random pause in [min, max] seconds between pops.</summary>
internal sealed class PopUpEntry
{
    public float minInterval = 1;
    public float maxInterval = 2;
}

/// <summary>A level file that reads as JSON but does not describe a playable level.</summary>
internal sealed class LevelFormatException(string message) : Exception(message);
