namespace StretchPunch.Scenes.Characters;

/// <summary>
/// The animated joints of an opponent, as paths below its root. Each bone is an empty pivot at a
/// joint; the part it moves hangs below it, so a clip turns a limb about its shoulder or knee.
/// </summary>
internal static class OpponentBones
{
    public const string Pelvis = "Pelvis";
    public const string Spine = "Pelvis/Spine";
    public const string Head = "Pelvis/Spine/Head";
    public const string ShoulderL = "Pelvis/Spine/ShoulderL";
    public const string ElbowL = "Pelvis/Spine/ShoulderL/ElbowL";
    public const string ShoulderR = "Pelvis/Spine/ShoulderR";
    public const string ElbowR = "Pelvis/Spine/ShoulderR/ElbowR";
    public const string HipL = "Pelvis/HipL";
    public const string KneeL = "Pelvis/HipL/KneeL";
    public const string HipR = "Pelvis/HipR";
    public const string KneeR = "Pelvis/HipR/KneeR";
}
