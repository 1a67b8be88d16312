using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// The proportions, masses and joint limits of the humanoid the game ships, in metres and
/// kilograms, feet on the origin, facing +Z: a big head and thick limbs that read at a distance on
/// a phone. <see cref="HumanoidRagdoll"/> scales them to the height and mass asked for. Parts that
/// are not joined keep a few centimetres apart, so a fresh ragdoll does not start by pushing
/// itself apart.
/// </summary>
public static class HumanoidLayout
{
    /// <summary>The standing height of the reference figure, metres.</summary>
    public const float Height = 1.96f;

    /// <summary>The reference figure's mass, kilograms (the sum of the part masses).</summary>
    public const float TotalMass = 28f;

    /// <summary>The radius of a standing character's body capsule, metres.</summary>
    public const float StandingRadius = 0.34f;

    /// <summary>Bone object names; a clip's bone path joins them from the pelvis down.</summary>
    public const string PelvisBone = "Pelvis", SpineBone = "Spine", HeadBone = "Head";

    /// <inheritdoc cref="PelvisBone"/>
    public const string ShoulderLBone = "ShoulderL", ElbowLBone = "ElbowL", ShoulderRBone = "ShoulderR", ElbowRBone = "ElbowR";

    /// <inheritdoc cref="PelvisBone"/>
    public const string HipLBone = "HipL", KneeLBone = "KneeL", HipRBone = "HipR", KneeRBone = "KneeR";

    /// <summary>The pelvis bone's pivot above the feet; the other pivots are relative to their parent bone (right side; the left mirrors X).</summary>
    public static readonly Vector3 PelvisPivot = new(0, 0.74f, 0);

    /// <inheritdoc cref="PelvisPivot"/>
    public static readonly Vector3 SpinePivot = new(0, 0.19f, 0), HeadPivot = new(0, 0.48f, 0), ShoulderPivot = new(0.36f, 0.40f, 0);

    /// <inheritdoc cref="PelvisPivot"/>
    public static readonly Vector3 ElbowPivot = new(0, -0.30f, 0), HipPivot = new(0.12f, -0.04f, 0), KneePivot = new(0, -0.34f, 0);

    /// <summary>Part centres, relative to the bone that carries them.</summary>
    public static readonly Vector3 PelvisCentre = new(0, 0.07f, 0), ChestCentre = new(0, 0.24f, 0), HeadCentre = new(0, 0.28f, 0);

    /// <inheritdoc cref="PelvisCentre"/>
    public static readonly Vector3 UpperArmCentre = new(0, -0.15f, 0), LowerArmCentre = new(0, -0.17f, 0);

    /// <inheritdoc cref="PelvisCentre"/>
    public static readonly Vector3 UpperLegCentre = new(0, -0.17f, 0), LowerLegCentre = new(0, -0.18f, 0);

    /// <summary>Full extents of the pelvis and chest boxes.</summary>
    public static readonly Vector3 PelvisSize = new(0.42f, 0.24f, 0.28f), ChestSize = new(0.50f, 0.46f, 0.32f);

    /// <summary>The head sphere's radius.</summary>
    public const float HeadRadius = 0.27f;

    /// <summary>Limb capsules: radius and total length.</summary>
    public const float UpperArmRadius = 0.10f, UpperArmLength = 0.32f, LowerArmRadius = 0.09f, LowerArmLength = 0.38f;

    /// <inheritdoc cref="UpperArmRadius"/>
    public const float UpperLegRadius = 0.11f, UpperLegLength = 0.38f, LowerLegRadius = 0.10f, LowerLegLength = 0.36f;

    /// <summary>Thigh and shin lengths between pivots, for crouching poses.</summary>
    public const float ThighLength = 0.34f, ShinLength = 0.36f;

    /// <summary>
    /// Part masses, closer to one another than a real body's: every part gets the same push when
    /// the figure is hit, and light hands would otherwise whip about.
    /// </summary>
    public const float PelvisMass = 3f, ChestMass = 3.5f, HeadMass = 2.5f, UpperArmMass = 2f, LowerArmMass = 2f, UpperLegMass = 2.5f, LowerLegMass = 2.5f;

    /// <summary>Angular drag of every part, per second: a limp figure's limbs settle rather than spin on.</summary>
    public const float PartAngularDrag = 0.5f;

    // In HumanoidBone order, parents before children.
    internal static readonly HumanoidPartPlan[] Parts =
    [
        new(HumanoidBone.Pelvis, null, PelvisBone, PelvisPivot, "PelvisPart", PelvisCentre, ColliderShape.Box, PelvisSize, PelvisMass),
        new(HumanoidBone.Chest, HumanoidBone.Pelvis, SpineBone, SpinePivot, "ChestPart", ChestCentre, ColliderShape.Box, ChestSize, ChestMass),
        new(HumanoidBone.Head, HumanoidBone.Chest, HeadBone, HeadPivot, "HeadPart", HeadCentre, ColliderShape.Sphere, new Vector3(HeadRadius, 0, 0), HeadMass),
        Limb(HumanoidBone.UpperArmLeft, HumanoidBone.Chest, ShoulderLBone, Mirror(ShoulderPivot), "UpperArmL", UpperArmCentre, UpperArmRadius, UpperArmLength, UpperArmMass),
        Limb(HumanoidBone.LowerArmLeft, HumanoidBone.UpperArmLeft, ElbowLBone, ElbowPivot, "LowerArmL", LowerArmCentre, LowerArmRadius, LowerArmLength, LowerArmMass),
        Limb(HumanoidBone.UpperArmRight, HumanoidBone.Chest, ShoulderRBone, ShoulderPivot, "UpperArmR", UpperArmCentre, UpperArmRadius, UpperArmLength, UpperArmMass),
        Limb(HumanoidBone.LowerArmRight, HumanoidBone.UpperArmRight, ElbowRBone, ElbowPivot, "LowerArmR", LowerArmCentre, LowerArmRadius, LowerArmLength, LowerArmMass),
        Limb(HumanoidBone.UpperLegLeft, HumanoidBone.Pelvis, HipLBone, Mirror(HipPivot), "UpperLegL", UpperLegCentre, UpperLegRadius, UpperLegLength, UpperLegMass),
        Limb(HumanoidBone.LowerLegLeft, HumanoidBone.UpperLegLeft, KneeLBone, KneePivot, "LowerLegL", LowerLegCentre, LowerLegRadius, LowerLegLength, LowerLegMass),
        Limb(HumanoidBone.UpperLegRight, HumanoidBone.Pelvis, HipRBone, HipPivot, "UpperLegR", UpperLegCentre, UpperLegRadius, UpperLegLength, UpperLegMass),
        Limb(HumanoidBone.LowerLegRight, HumanoidBone.UpperLegRight, KneeRBone, KneePivot, "LowerLegR", LowerLegCentre, LowerLegRadius, LowerLegLength, LowerLegMass),
    ];

    // Shoulders swing far: clips raise the arms overhead, and a ragdoll must start inside its limits.
    // Elbows bend forward, knees backward, by the hinge's sign convention (positive is anticlockwise about +X).
    internal static readonly HumanoidJointPlan[] Joints =
    [
        new(HumanoidBone.Chest, HumanoidBone.Pelvis, false, Vector3.UnitY, 30, -25, 25),
        new(HumanoidBone.Head, HumanoidBone.Chest, false, Vector3.UnitY, 50, -60, 60),
        new(HumanoidBone.UpperArmLeft, HumanoidBone.Chest, false, -Vector3.UnitY, 170, -60, 60),
        new(HumanoidBone.LowerArmLeft, HumanoidBone.UpperArmLeft, true, Vector3.UnitX, 0, -140, 0),
        new(HumanoidBone.UpperArmRight, HumanoidBone.Chest, false, -Vector3.UnitY, 170, -60, 60),
        new(HumanoidBone.LowerArmRight, HumanoidBone.UpperArmRight, true, Vector3.UnitX, 0, -140, 0),
        new(HumanoidBone.UpperLegLeft, HumanoidBone.Pelvis, false, -Vector3.UnitY, 70, -30, 30),
        new(HumanoidBone.LowerLegLeft, HumanoidBone.UpperLegLeft, true, Vector3.UnitX, 0, 0, 140),
        new(HumanoidBone.UpperLegRight, HumanoidBone.Pelvis, false, -Vector3.UnitY, 70, -30, 30),
        new(HumanoidBone.LowerLegRight, HumanoidBone.UpperLegRight, true, Vector3.UnitX, 0, 0, 140),
    ];

    /// <summary>Where <paramref name="bone"/>'s pivot stands above the feet of the reference figure at rest.</summary>
    internal static Vector3 PivotAtRest(HumanoidBone bone)
    {
        var plan = Parts[(int)bone];
        return plan.ParentBone is { } parent ? PivotAtRest(parent) + plan.Pivot : plan.Pivot;
    }

    private static HumanoidPartPlan Limb(HumanoidBone bone, HumanoidBone parent, string name, Vector3 pivot, string part, Vector3 centre, float radius, float length, float mass) =>
        new(bone, parent, name, pivot, part, centre, ColliderShape.Capsule, new Vector3(radius, length, 0), mass);

    private static Vector3 Mirror(Vector3 right) => right with { X = -right.X };
}
