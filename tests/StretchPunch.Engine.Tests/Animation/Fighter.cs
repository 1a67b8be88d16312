using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Animation;

/// <summary>A small skeleton (Torso, Torso/Head, Torso/ArmR) and clips that turn one bone, for the animation tests.</summary>
internal static class Fighter
{
    public static GameObject Build(string name = "fighter")
    {
        var root = new GameObject(name);
        var torso = new GameObject("Torso", root.Transform);
        torso.Transform.LocalPosition = new Vector3(0, 1, 0);
        new GameObject("Head", torso.Transform).Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        new GameObject("ArmR", torso.Transform).Transform.LocalPosition = new Vector3(0.3f, 0.3f, 0);
        return root;
    }

    public static Transform Bone(GameObject fighter, string path) => fighter.Transform.Find(path)!;

    /// <summary>A clip turning <paramref name="bone"/> from one Euler pose to another over its length.</summary>
    public static AnimationClip Turn(string name, float length, string bone = "Torso", Vector3 from = default, Vector3? to = null, bool loop = false) =>
        AnimationClip.Create(name, length).Looping(loop)
            .Rotation(bone, 0f, from)
            .Rotation(bone, length, to ?? from)
            .Build();

    public static Animator AddAnimator(GameObject fighter, RuntimeAnimatorController controller)
    {
        var animator = fighter.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The angle between two rotations, in degrees; atan2 keeps small angles precise.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Inverse(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        return 2f * MathF.Atan2(new Vector3(d.X, d.Y, d.Z).Length(), MathF.Abs(d.W)) * 180f / MathF.PI;
    }

    /// <summary>The angle between two directions, in degrees.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * 180f / MathF.PI;
}
