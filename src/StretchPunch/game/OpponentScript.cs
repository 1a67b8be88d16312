using System.Collections;
using System.Globalization;
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Game;

/// <summary>
/// An animated opponent of a level: plays its action clip and looks at the weapon until it is
/// hit, then becomes a ragdoll. The hitter marks it dead and counts the level down.
/// </summary>
public sealed class OpponentScript : Behaviour
{
    private const string ActionSlot = "Action";
    private const float RigSetupDelay = 0.1f;

    private static readonly WaitForSeconds HalfSecond = new(0.5f);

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
    public static bool lookAtDead { get => GameStatics.Current.LookAtDead; set => GameStatics.Current.LookAtDead = value; }

    public bool pauseLook;

    protected override void Start()
    {
        // Every opponent of a level starts in one frame on the main thread; one list of the run serves them all.
        var bodies = GameContext.Current.Assets.BodyScratch;
        GameObject.GetComponentsInChildren(bodies);
        ragdollRigidbodies = [.. bodies];
        bodies.Clear();
        characterRigidbody = GetComponent<Rigidbody>();
        animator = GetComponent<Animator>();
        SetUpAnimator();
        Debug.Log(headRig is null ? "OpponentScript: no head rig" : headRig.Weight.ToString(CultureInfo.InvariantCulture));
        Invoke(nameof(DelayedRigSetup), RigSetupDelay);
        foreach (var body in ragdollRigidbodies) body.IsKinematic = true;
        if (characterRigidbody is not null) characterRigidbody.IsKinematic = false;
    }

    // A copy of the controller per opponent, so each plays its own clip in the shared slot.
    private void SetUpAnimator()
    {
        if (animator?.Controller is not { } current)
        {
            Debug.LogWarning($"OpponentScript: '{Name}' has no animator with a controller");
            return;
        }
        var definition = current is AnimatorOverrideController over ? over.RuntimeController : (AnimatorController)current;
        animatorOverrideController = new AnimatorOverrideController(definition);
        animator.Controller = animatorOverrideController;
        if (animationClip is not null)
        {
            if (HasSlot(definition, ActionSlot)) animatorOverrideController[ActionSlot] = animationClip;
            else Debug.LogWarning($"OpponentScript: the controller of '{Name}' has no \"{ActionSlot}\" slot");
        }
        animator.Speed = animationSpeed;
    }

    private static bool HasSlot(AnimatorController controller, string slot)
    {
        foreach (var state in controller.States)
            if (state.Clip.Name == slot) return true;
        return false;
    }

    public void DelayedRigSetup()
    {
        if (headRig is not null) headRig.Weight = alwaysLook ? 1f : 0f;
    }

    protected override void LateUpdate()
    {
        var target = GameManager.instance?.lookTarget;
        if (target.IsAlive() && head.IsAlive() && !isDead && !pauseLook) head.Position = target.Position;
        if (headRig.IsAlive() && lookAtDead)
        {
            Debug.Log("Lateupdate");
            headRig.Weight = 1f;
            StartCoroutine(_LookAtDead());
        }
    }

    /// <summary>One look-at-the-dead episode of this opponent: the head holds still, then follows again, then the rig lets go.</summary>
    public IEnumerator _LookAtDead()
    {
        pauseLook = true;
        yield return HalfSecond;
        pauseLook = false;
        yield return HalfSecond;
        Debug.Log("here");
        lookAtDead = false;
        if (headRig.IsAlive()) headRig.Weight = 0f;
    }

    /// <summary>Turns the opponent into a ragdoll pushed along <paramref name="direction"/>; the caller marks it dead.</summary>
    public void ActivateRagdoll(Vector3 direction, float force)
    {
        if (lookWhenDead) lookAtDead = true;
        if (animator is not null) animator.Enabled = false;
        foreach (var body in ragdollRigidbodies)
        {
            body.IsKinematic = false;
            body.AddForce(direction * force);
        }
        if (characterRigidbody is not null) characterRigidbody.IsKinematic = true;
    }
}
