using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// One joint of the humanoid layout, on <see cref="Bone"/>'s part and connected to
/// <see cref="Parent"/>'s, pivoting at the bone's origin. A hinge turns about X within
/// <see cref="Low"/>..<see cref="High"/>; a ragdoll joint swings within <see cref="Swing"/> about
/// <see cref="Axis"/> and twists within <see cref="Low"/>..<see cref="High"/> (degrees).
/// </summary>
internal readonly record struct HumanoidJointPlan(HumanoidBone Bone, HumanoidBone Parent, bool Hinge, Vector3 Axis, float Swing, float Low, float High);
