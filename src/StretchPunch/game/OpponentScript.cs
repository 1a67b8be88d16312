using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>
/// An animated opponent of a level: plays its action clip and looks at the weapon until it is
/// hit, then becomes a ragdoll. The hitter marks it dead and counts the level down.
/// </summary>
public sealed partial class OpponentScript : Behaviour
{
    public Rigidbody? characterRigidbody;
    public Rigidbody[] ragdollRigidbodies = [];
    public Animator? animator;

    /// <summary>Played in the "Action" slot of the animator's controller.</summary>
    public AnimationClip? animationClip;

    public float animationSpeed = 1f;
    public AnimatorOverrideController? animatorOverrideController;
    public bool isDead;
    public Transform? eye_L;
    public Transform? eye_R;
    public HeadAimRig? headRig;

    /// <summary>The head rig's aim target, moved to the look target every frame.</summary>
    public Transform? head;

    public bool alwaysLook;
    public bool lookWhenDead;

    /// <summary>Shared by all opponents: a look-at-the-dead episode is running.</summary>
    public static bool lookAtDead;

    public bool pauseLook;
}
