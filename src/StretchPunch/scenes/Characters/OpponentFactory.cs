using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Scenes.Characters;

/// <summary>
/// Builds an opponent: the ragdoll skeleton, its outfit and face, the animator on the shared
/// "Action" state machine, the head-aim rig and the opponent behaviour, all set up so that the
/// behaviour's first frame finds what it needs. Built under a level template's root, or as a
/// template of its own.
/// </summary>
internal static class OpponentFactory
{
    // Where the head looks until the game gives it a target: straight ahead, at eye height.
    private static readonly Vector3 RestLookTarget = new(0, 1.7f, 3f);

    /// <summary>A template of one opponent, feet on the origin, facing +Z.</summary>
    public static GameObject CreateTemplate(OpponentStyle style)
    {
        var root = GameObject.CreateTemplate("Opponent");
        Assemble(root, style);
        return root;
    }

    /// <summary>An opponent under <paramref name="parent"/>, feet at <paramref name="position"/>, turned <paramref name="facing"/> degrees.</summary>
    public static GameObject Build(Transform parent, OpponentStyle style, Vector3 position, float facing)
    {
        var root = new GameObject("Opponent", parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Rotations.Euler(0, facing, 0);
        Assemble(root, style);
        return root;
    }

    private static void Assemble(GameObject root, OpponentStyle style)
    {
        root.Layer = GameLayers.Opponent;
        var skeleton = OpponentRagdoll.Build(root);
        OpponentLook.Dress(skeleton, OpponentPalettes.Get(style.Palette));

        var lookTarget = new GameObject(OpponentNames.LookTarget, root.Transform);
        lookTarget.Transform.LocalPosition = RestLookTarget;

        var animator = root.AddComponent<Animator>();
        animator.Controller = OpponentAnimation.Controller;
        // Started by the release helper once the joints exist (see RagdollRelease).
        animator.Enabled = false;

        var rig = skeleton.HeadBone.GameObject.AddComponent<HeadAimRig>();
        rig.Bone = skeleton.HeadBone;
        rig.Target = lookTarget.Transform;
        rig.AngleLimit = 45f;
        rig.Weight = 0f;

        root.AddComponent<RagdollRelease>().Configure(animator, skeleton.RootBody, skeleton.RootCollider, skeleton.Parts, skeleton.Joints);

        var opponent = root.AddComponent<OpponentScript>();
        opponent.animationClip = OpponentClips.Get(style.Clip);
        opponent.animationSpeed = style.AnimationSpeed;
        opponent.eye_L = skeleton.Head.Transform.Find(OpponentNames.LeftEye);
        opponent.eye_R = skeleton.Head.Transform.Find(OpponentNames.RightEye);
        opponent.headRig = rig;
        opponent.head = lookTarget.Transform;
        opponent.alwaysLook = style.AlwaysLook;
        opponent.lookWhenDead = style.LookWhenDead;
    }
}
