using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// The proportions, masses and joint limits of the humanoid ragdoll, for a 1.8 m figure; the
/// builder scales them to the height asked for. Limbs leave small gaps where they are not joined,
/// so that a limp ragdoll starts free of contacts with itself.
/// </summary>
internal static class HumanoidLayout
{
    public const float ReferenceHeight = 1.8f;

    /// <summary>The radius of a standing character's body capsule, at the reference height.</summary>
    public const float StandingRadius = 0.25f;

    public static readonly HumanoidPartPlan[] Parts =
    [
        new(HumanoidBone.Pelvis, ColliderShape.Box, new Vector3(0, 0.98f, 0), new Vector3(0.30f, 0.20f, 0.18f), 0.15f),
        new(HumanoidBone.Chest, ColliderShape.Box, new Vector3(0, 1.30f, 0), new Vector3(0.34f, 0.40f, 0.20f), 0.25f),
        new(HumanoidBone.Head, ColliderShape.Sphere, new Vector3(0, 1.66f, 0), new Vector3(0.11f, 0, 0), 0.08f),
        new(HumanoidBone.UpperArmLeft, ColliderShape.Capsule, new Vector3(-0.24f, 1.30f, 0), new Vector3(0.05f, 0.30f, 0), 0.03f),
        new(HumanoidBone.LowerArmLeft, ColliderShape.Capsule, new Vector3(-0.24f, 0.98f, 0), new Vector3(0.045f, 0.30f, 0), 0.02f),
        new(HumanoidBone.UpperArmRight, ColliderShape.Capsule, new Vector3(0.24f, 1.30f, 0), new Vector3(0.05f, 0.30f, 0), 0.03f),
        new(HumanoidBone.LowerArmRight, ColliderShape.Capsule, new Vector3(0.24f, 0.98f, 0), new Vector3(0.045f, 0.30f, 0), 0.02f),
        new(HumanoidBone.UpperLegLeft, ColliderShape.Capsule, new Vector3(-0.09f, 0.64f, 0), new Vector3(0.07f, 0.44f, 0), 0.12f),
        new(HumanoidBone.LowerLegLeft, ColliderShape.Capsule, new Vector3(-0.09f, 0.23f, 0), new Vector3(0.06f, 0.42f, 0), 0.09f),
        new(HumanoidBone.UpperLegRight, ColliderShape.Capsule, new Vector3(0.09f, 0.64f, 0), new Vector3(0.07f, 0.44f, 0), 0.12f),
        new(HumanoidBone.LowerLegRight, ColliderShape.Capsule, new Vector3(0.09f, 0.23f, 0), new Vector3(0.06f, 0.42f, 0), 0.09f),
    ];

    // Limb axes point along the bone, away from the parent; elbows bend forward (towards +Z),
    // knees backward, by the hinge's sign convention (positive is anticlockwise about +X).
    public static readonly HumanoidJointPlan[] Joints =
    [
        new(HumanoidBone.Chest, HumanoidBone.Pelvis, false, new Vector3(0, 1.09f, 0), Vector3.UnitY, 30, -25, 25),
        new(HumanoidBone.Head, HumanoidBone.Chest, false, new Vector3(0, 1.52f, 0), Vector3.UnitY, 40, -45, 45),
        new(HumanoidBone.UpperArmLeft, HumanoidBone.Chest, false, new Vector3(-0.24f, 1.44f, 0), -Vector3.UnitY, 80, -45, 45),
        new(HumanoidBone.LowerArmLeft, HumanoidBone.UpperArmLeft, true, new Vector3(-0.24f, 1.14f, 0), Vector3.UnitX, 0, -140, 0),
        new(HumanoidBone.UpperArmRight, HumanoidBone.Chest, false, new Vector3(0.24f, 1.44f, 0), -Vector3.UnitY, 80, -45, 45),
        new(HumanoidBone.LowerArmRight, HumanoidBone.UpperArmRight, true, new Vector3(0.24f, 1.14f, 0), Vector3.UnitX, 0, -140, 0),
        new(HumanoidBone.UpperLegLeft, HumanoidBone.Pelvis, false, new Vector3(-0.09f, 0.87f, 0), -Vector3.UnitY, 70, -30, 30),
        new(HumanoidBone.LowerLegLeft, HumanoidBone.UpperLegLeft, true, new Vector3(-0.09f, 0.43f, 0), Vector3.UnitX, 0, 0, 140),
        new(HumanoidBone.UpperLegRight, HumanoidBone.Pelvis, false, new Vector3(0.09f, 0.87f, 0), -Vector3.UnitY, 70, -30, 30),
        new(HumanoidBone.LowerLegRight, HumanoidBone.UpperLegRight, true, new Vector3(0.09f, 0.43f, 0), Vector3.UnitX, 0, 0, 140),
    ];
}
