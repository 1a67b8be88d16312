using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Tests.Game;

/// <summary>Tiny hand-built templates: levels, a box opponent with a ragdoll of three bodies, a capsule arm.</summary>
internal static class TestTemplates
{
    public const int OpponentLayer = 8;
    public const int PropLayer = 9;

    /// <summary>The arm's height above the floor when the game manager places it.</summary>
    public const float ArmHeight = 1.21f;

    public static readonly AnimationClip ActionSlot = AnimationClip.Create("Action", 1f).Looping().Build();
    public static readonly AnimationClip Taunt = AnimationClip.Create("Taunt", 1f).Looping().Build();
    public static readonly AudioClip Thud = AudioClip.Tone("thud", 120, 0.3f, AudioEnvelope.Percussive(0.01f, 0.25f));

    public static GameObject Level(string name, int totalEnemies = 1, bool showGround = true)
    {
        var level = GameObject.CreateTemplate(name);
        var manager = level.AddComponent<LevelManager>();
        manager.totalEnemies = totalEnemies;
        manager.showGround = showGround;
        return level;
    }

    /// <summary>
    /// An opponent standing at <paramref name="position"/> under <paramref name="parent"/>: a dynamic
    /// root capsule on the floor wrapping legs, torso and head bodies, an animator with an "Action"
    /// slot and a head rig whose target is a child "HeadTarget".
    /// </summary>
    public static OpponentScript Opponent(Transform parent, Vector3 position, string name = "Opponent", bool lookWhenDead = false, bool alwaysLook = false)
    {
        var root = new GameObject(name, parent) { Layer = OpponentLayer };
        root.Transform.LocalPosition = position;
        root.AddComponent<Rigidbody>().FreezeRotation = true;
        var wrap = root.AddComponent<CapsuleCollider>();
        wrap.Radius = 0.3f;
        wrap.Height = 1.8f;
        wrap.Center = new Vector3(0, 0.9f, 0);
        Limb(root, wrap, "Legs", new Vector3(0, 0.5f, 0), new Vector3(0.4f, 0.8f, 0.25f));
        Limb(root, wrap, "Torso", new Vector3(0, 1.2f, 0), new Vector3(0.5f, 0.6f, 0.3f));
        var head = Limb(root, wrap, "Head", new Vector3(0, 1.65f, 0), new Vector3(0.3f, 0.3f, 0.3f));
        var headTarget = new GameObject("HeadTarget", root.Transform);
        headTarget.Transform.LocalPosition = new Vector3(0, 1.65f, -1f);

        var animator = root.AddComponent<Animator>();
        var controller = new AnimatorController("Opponent");
        controller.AddState("Stand", ActionSlot);
        animator.Controller = controller;
        var rig = root.AddComponent<HeadAimRig>();
        rig.Bone = head.Transform;
        rig.Target = headTarget.Transform;

        var opponent = root.AddComponent<OpponentScript>();
        opponent.animationClip = Taunt;
        opponent.animationSpeed = 1.5f;
        opponent.headRig = rig;
        opponent.head = headTarget.Transform;
        opponent.lookWhenDead = lookWhenDead;
        opponent.alwaysLook = alwaysLook;
        return opponent;
    }

    /// <summary>A static box on the prop layer, tagged <paramref name="tag"/>.</summary>
    public static GameObject Box(Transform? parent, string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        var box = parent is null ? new GameObject(name) : new GameObject(name, parent);
        box.Layer = PropLayer;
        box.Tag = tag;
        box.Transform.LocalPosition = position;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>
    /// A weapon: a kinematic capsule along +z (scale 0.3 × 0.3 × 1) whose length is a little over
    /// the reach formula's, so its tip goes just past the aimed point; its first child is the look target.
    /// </summary>
    public static GameObject Arm(Transform crosshair, LayerMask targets, float retractSpeed = 5f)
    {
        var arm = GameObject.CreateTemplate("Arm");
        arm.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        arm.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = arm.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Radius = 0.5f;
        capsule.Height = 0.5f;
        capsule.Center = new Vector3(0, 0, 0.25f);
        _ = new GameObject("LookTarget", arm.Transform);

        var controller = arm.AddComponent<ArmController>();
        controller.crosshair = crosshair;
        controller.targetLayerMask = targets;
        controller.retractSpeed = retractSpeed;
        controller.shootSound = Thud;
        controller.environmentHit = Thud;
        controller.opponentHit = Thud;
        controller.ShootAudioSource = arm.AddComponent<AudioSource>();
        controller.environmentAudioSource = arm.AddComponent<AudioSource>();
        controller.opponetnAudioSource = arm.AddComponent<AudioSource>();
        return arm;
    }

    private static GameObject Limb(GameObject root, Collider wrap, string name, Vector3 position, Vector3 size)
    {
        var limb = new GameObject(name, root.Transform) { Layer = OpponentLayer };
        limb.Transform.LocalPosition = position;
        limb.AddComponent<Rigidbody>();
        var box = limb.AddComponent<BoxCollider>();
        box.Size = size;
        // The wrapping capsule must not push its own limbs.
        Physics.IgnoreCollision(wrap, box);
        return limb;
    }
}
