using StretchPunch.Engine;

namespace StretchPunch.Scenes.Characters;

/// <summary>
/// Builds an opponent's skeleton with the engine's humanoid (the one figure the game, the engine's
/// tests and the benchmarks share) and hands its objects on by name. Parts are kinematic until the
/// opponent is knocked down.
/// </summary>
internal static class OpponentRagdoll
{
    public static OpponentSkeleton Build(GameObject root)
    {
        var ragdoll = HumanoidRagdoll.AddTo(root);
        var parts = new Rigidbody[ragdoll.Parts.Count];
        var joints = new List<Joint>(parts.Length - 1);
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = ragdoll.Parts[i].Rigidbody;
            if (ragdoll.Parts[i].Joint is { } joint) joints.Add(joint);
        }
        return new OpponentSkeleton
        {
            Root = root,
            RootBody = ragdoll.RootBody!,
            RootCollider = ragdoll.RootCollider!,
            HeadBone = ragdoll.BoneOf(HumanoidBone.Head),
            Pelvis = Part(ragdoll, HumanoidBone.Pelvis),
            Chest = Part(ragdoll, HumanoidBone.Chest),
            Head = Part(ragdoll, HumanoidBone.Head),
            UpperArmL = Part(ragdoll, HumanoidBone.UpperArmLeft),
            LowerArmL = Part(ragdoll, HumanoidBone.LowerArmLeft),
            UpperArmR = Part(ragdoll, HumanoidBone.UpperArmRight),
            LowerArmR = Part(ragdoll, HumanoidBone.LowerArmRight),
            UpperLegL = Part(ragdoll, HumanoidBone.UpperLegLeft),
            LowerLegL = Part(ragdoll, HumanoidBone.LowerLegLeft),
            UpperLegR = Part(ragdoll, HumanoidBone.UpperLegRight),
            LowerLegR = Part(ragdoll, HumanoidBone.LowerLegRight),
            Parts = parts,
            Joints = [.. joints],
        };
    }

    private static GameObject Part(HumanoidRagdoll ragdoll, HumanoidBone bone) => ragdoll[bone].GameObject;
}
