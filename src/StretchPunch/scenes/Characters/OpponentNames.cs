namespace StretchPunch.Scenes.Characters;

/// <summary>The object names of an opponent's bones; <see cref="OpponentBones"/> has their paths.</summary>
internal static class OpponentNames
{
    public const string Pelvis = "Pelvis";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string ShoulderL = "ShoulderL";
    public const string ElbowL = "ElbowL";
    public const string ShoulderR = "ShoulderR";
    public const string ElbowR = "ElbowR";
    public const string HipL = "HipL";
    public const string KneeL = "KneeL";
    public const string HipR = "HipR";
    public const string KneeR = "KneeR";
    public const string LeftEye = "eye_L";
    public const string RightEye = "eye_R";
    public const string LookTarget = "HeadTarget";
}
