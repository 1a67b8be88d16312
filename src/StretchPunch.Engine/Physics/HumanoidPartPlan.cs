using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// One part of the humanoid layout for a 1.8 m figure standing on the origin, facing +Z.
/// Box: <see cref="Size"/> is the full extents; sphere: X is the radius; capsule: X is the radius and Y the total height along Y.
/// </summary>
internal readonly record struct HumanoidPartPlan(HumanoidBone Bone, ColliderShape Shape, Vector3 Center, Vector3 Size, float MassShare);
