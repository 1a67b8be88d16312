using System.Numerics;

namespace StretchPunch.Scenes.Characters;

/// <summary>
/// The proportions of the chunky opponent, in metres, feet on the origin, facing +Z. A big head and
/// thick limbs read at a distance on a phone. Parts that are not joined keep a few centimetres
/// apart, so a fresh ragdoll does not start by pushing itself apart.
/// </summary>
internal static class OpponentLayout
{
    public const float Height = 1.96f;
    public const float TotalMass = 28f;
    public const float StandingRadius = 0.34f;

    // Bone pivots, relative to the parent bone.
    public static readonly Vector3 PelvisPivot = new(0, 0.74f, 0);
    public static readonly Vector3 SpinePivot = new(0, 0.19f, 0);
    public static readonly Vector3 HeadPivot = new(0, 0.48f, 0);
    public static readonly Vector3 ShoulderPivot = new(0.36f, 0.40f, 0);
    public static readonly Vector3 ElbowPivot = new(0, -0.30f, 0);
    public static readonly Vector3 HipPivot = new(0.12f, -0.04f, 0);
    public static readonly Vector3 KneePivot = new(0, -0.34f, 0);

    // Part centres, relative to the bone that carries them.
    public static readonly Vector3 PelvisCentre = new(0, 0.07f, 0);
    public static readonly Vector3 ChestCentre = new(0, 0.24f, 0);
    public static readonly Vector3 HeadCentre = new(0, 0.28f, 0);
    public static readonly Vector3 UpperArmCentre = new(0, -0.15f, 0);
    public static readonly Vector3 LowerArmCentre = new(0, -0.17f, 0);
    public static readonly Vector3 UpperLegCentre = new(0, -0.17f, 0);
    public static readonly Vector3 LowerLegCentre = new(0, -0.18f, 0);

    public static readonly Vector3 PelvisSize = new(0.42f, 0.24f, 0.28f);
    public static readonly Vector3 ChestSize = new(0.50f, 0.46f, 0.32f);
    public const float HeadRadius = 0.27f;
    public const float UpperArmRadius = 0.10f, UpperArmLength = 0.32f;
    public const float LowerArmRadius = 0.09f, LowerArmLength = 0.38f;
    public const float UpperLegRadius = 0.11f, UpperLegLength = 0.38f;
    public const float LowerLegRadius = 0.10f, LowerLegLength = 0.36f;

    // Thigh and shin lengths between pivots, for the crouch poses.
    public const float ThighLength = 0.34f;
    public const float ShinLength = 0.36f;

    // Part masses in kilograms, closer to one another than a real body's: every part gets the same
    // push when the opponent is hit, and light hands would otherwise whip about.
    public const float PelvisMass = 3f, ChestMass = 3.5f, HeadMass = 2.5f;
    public const float UpperArmMass = 2f, LowerArmMass = 2f;
    public const float UpperLegMass = 2.5f, LowerLegMass = 2.5f;
}
