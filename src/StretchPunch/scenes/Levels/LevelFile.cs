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
