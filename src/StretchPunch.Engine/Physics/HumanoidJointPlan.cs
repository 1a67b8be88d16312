using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// One joint of the humanoid layout, on <see cref="Bone"/> and connected to <see cref="Parent"/>.
/// A hinge uses <see cref="Low"/> and <see cref="High"/> as its angle range; a ragdoll joint uses
/// <see cref="Swing"/> as its cone and <see cref="Low"/> and <see cref="High"/> as its twist range (degrees).
/// </summary>
internal readonly record struct HumanoidJointPlan(
    HumanoidBone Bone, HumanoidBone Parent, bool Hinge, Vector3 Anchor, Vector3 Axis, float Swing, float Low, float High);
