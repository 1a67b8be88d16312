namespace StretchPunch.Engine;

/// <summary>The parts of a <see cref="HumanoidRagdoll"/>. Left and right are the character's own (it faces +Z, its right is +X).</summary>
public enum HumanoidBone
{
    /// <summary>The hips; the spine and legs hang from it.</summary>
    Pelvis,

    /// <summary>The spine and chest.</summary>
    Chest,

    /// <summary>The head.</summary>
    Head,

    /// <summary>The left upper arm.</summary>
    UpperArmLeft,

    /// <summary>The left forearm.</summary>
    LowerArmLeft,

    /// <summary>The right upper arm.</summary>
    UpperArmRight,

    /// <summary>The right forearm.</summary>
    LowerArmRight,

    /// <summary>The left thigh.</summary>
    UpperLegLeft,

    /// <summary>The left shin.</summary>
    LowerLegLeft,

    /// <summary>The right thigh.</summary>
    UpperLegRight,

    /// <summary>The right shin.</summary>
    LowerLegRight,
}
