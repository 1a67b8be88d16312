using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// One bone of the humanoid layout and the part it carries, for the reference figure standing on
/// the origin, facing +Z. The bone is an empty pivot at <see cref="Pivot"/> from its parent bone
/// (the root for the pelvis); the part hangs below it at <see cref="Centre"/>. Box:
/// <see cref="Size"/> is the full extents; sphere: X is the radius; capsule: X is the radius and Y
/// the total height along Y. Metres and kilograms.
/// </summary>
internal readonly record struct HumanoidPartPlan(
    HumanoidBone Bone, HumanoidBone? ParentBone, string BoneName, Vector3 Pivot,
    string PartName, Vector3 Centre, ColliderShape Shape, Vector3 Size, float Mass);
