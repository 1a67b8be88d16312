using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>How <see cref="HumanoidRagdoll.Build"/> makes a figure.</summary>
public sealed class HumanoidRagdollOptions
{
    /// <summary>The root object's name.</summary>
    public string Name { get; init; } = "Humanoid";

    /// <summary>Standing height in metres (the game's figure unless changed); every part scales with it.</summary>
    public float Height { get; init; } = HumanoidLayout.Height;

    /// <summary>Total mass in kilograms, shared among the parts (and carried whole by a standing character's body).</summary>
    public float Mass { get; init; } = HumanoidLayout.TotalMass;

    /// <summary>The layer (0 to 31) of the root and every part.</summary>
    public int Layer { get; init; }

    /// <summary>Where the feet stand, in the parent's space (world space without a parent), in metres.</summary>
    public Vector3 Position { get; init; }

    /// <summary>The figure's turn in the parent's space; unturned it faces +Z.</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>True for a standing character (kinematic limbs on an upright body); false for a limp ragdoll from the start.</summary>
    public bool Standing { get; init; } = true;
}
