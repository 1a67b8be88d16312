/*
 * Checks the animator's state machine: playing states by name, firing transitions from parameters
 * and exit times, scaling by speed, pausing, and cloning. Moves supplies the controller for the
 * tests on states and transitions, while the speed and pause tests build a controller with one
 * state so that time and pose are easy to work out. The tests act on the animator, step the engine
 * for a known time, then read the state info or the bones.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Animation;

public sealed class AnimatorStateTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Idle ⇄ Block on a bool; Jab and Uppercut from any state on an int; both punches return to Idle after one play.</summary>
    private static AnimatorController Moves()
    {
        // With neither parameter set, no condition out of Idle holds: Blocking must be true and
        // Punch must be 1 or 2. The tests rely on the animator starting in Idle, the first state
        // added.
        var controller = new AnimatorController("Moves").AddBool("Blocking").AddInteger("Punch");
        controller.AddState("Idle", Fighter.Turn("Idle", 1f, loop: true));
        controller.AddState("Block", Fighter.Turn("Block", 1f, to: new Vector3(0, 40, 0), loop: true));
        controller.AddState("Jab", Fighter.Turn("Jab", 0.4f, "Torso/ArmR", to: new Vector3(-90, 0, 0)));
        controller.AddState("Uppercut", Fighter.Turn("Uppercut", 0.5f, "Torso/ArmR", to: new Vector3(-150, 0, 0)));
        controller.AddTransition("Idle", "Block").When("Blocking", true);
        controller.AddTransition("Block", "Idle").When("Blocking", false);
        controller.AddAnyStateTransition("Jab").When("Punch", 1);
        controller.AddAnyStateTransition("Uppercut").When("Punch", 2);
        // Exit time counts in plays of the state, so 1 means the end of the clip: 0.4 s for Jab
        // and 0.5 s for Uppercut.
        controller.AddTransition("Jab", "Idle").AfterExitTime(1f);
        controller.AddTransition("Uppercut", "Idle").AfterExitTime(1f);
        return controller;
    }

    [Fact]
    public void Play_KnownState_ReportsItsNameAndLengthRightAfterTheCall()
    {
        var animator = Fighter.AddAnimator(Fighter.Build(), Moves());
        // Idle has already run for five frames, so a normalized time of 0 below shows that Play
        // starts the new state from its beginning. No step follows Play, as the info must be right
        // at once.
        _engine.Step(5);

        animator.Play("Jab");

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Jab"));
        Assert.False(info.IsName("Idle"));
        Assert.Equal(Animator.StringToHash("Jab"), info.ShortNameHash);
        Assert.Equal((0.4f, 0f), (info.Length, info.NormalizedTime));
    }

    [Fact]
    public void Play_UnknownState_WarnsAndStaysInItsState()
    {
        var animator = Fighter.AddAnimator(Fighter.Build(), Moves());

        // An unknown name must not throw or leave the animator without a state; the mistake shows
        // only in the log.
        animator.Play("Haymaker");

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Contains(_engine.Log.TextsAtLeast(LogType.Warning), w => w.Contains("no state 'Haymaker'"));
    }

    /// <summary>
    /// Each row gives a label, an action, the seconds to step and the expected state. Rows where a
    /// parameter fires need one frame; rows expecting no change run for 0.5 s, so a late transition
    /// would show. In the any-state row both Block to Idle and any state to Jab are open, and Jab
    /// must win. Jab lasts 0.4 s, so it is still playing at 0.3 s and back in Idle at 0.45 s.
    /// </summary>
    public static TheoryData<string, Action<Animator>, double, string> Transitions => new()
    {
        { "bool true leaves Idle", a => a.SetBool("Blocking", true), TestRuntime.FrameSeconds, "Block" },
        { "bool false keeps Idle", a => a.SetBool("Blocking", false), 0.5, "Idle" },
        { "bool false leaves Block", a => { a.Play("Block"); a.SetBool("Blocking", false); }, TestRuntime.FrameSeconds, "Idle" },
        { "int 2 from any state", a => a.SetInteger("Punch", 2), TestRuntime.FrameSeconds, "Uppercut" },
        { "int by hash", a => a.SetInteger(Animator.StringToHash("Punch"), 1), TestRuntime.FrameSeconds, "Jab" },
        { "int 3 matches nothing", a => a.SetInteger("Punch", 3), 0.5, "Idle" },
        { "any state beats the state's own", a => { a.Play("Block"); a.SetInteger("Punch", 1); }, TestRuntime.FrameSeconds, "Jab" },
        { "before exit time", a => a.Play("Jab"), 0.3, "Jab" },
        { "after exit time", a => a.Play("Jab"), 0.45, "Idle" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Animate_Parameters_FireTheMatchingTransition(string label, Action<Animator> act, double seconds, string expected)
    {
        var animator = Fighter.AddAnimator(Fighter.Build(), Moves());
        _engine.Step(2);

        act(animator);
        _engine.StepSeconds(seconds);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(expected), label);
    }

    /// <summary>
    /// The two speeds multiply. For 2 and 1.5 the speed is 3: the 2 s clip reports a length of
    /// 0.667 s, and after 0.25 s the normalized time is 0.25 × 3 / 2 = 0.375, which is also the
    /// fraction of the turn expected in the pose.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1.5f)]
    public void Animate_StateAndAnimatorSpeed_ScaleLengthTimeAndPose(float stateSpeed, float animatorSpeed)
    {
        var controller = new AnimatorController();
        controller.AddState("Turn", Fighter.Turn("Turn", 2f, to: new Vector3(0, 90, 0)), stateSpeed);
        var fighter = Fighter.Build();
        var animator = Fighter.AddAnimator(fighter, controller);
        animator.Speed = animatorSpeed;

        _engine.StepSeconds(0.25);

        var speed = stateSpeed * animatorSpeed;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(2f / speed, info.Length, 4);
        Assert.Equal(0.25f * speed / 2f, info.NormalizedTime, 4);
        var expected = Rotations.Lerp(Quaternion.Identity, Rotations.Euler(0, 90, 0), 0.25f * speed / 2f);
        Assert.True(Fighter.AngleBetween(expected, Fighter.Bone(fighter, "Torso").LocalRotation) < 0.01f);
    }

    [Fact]
    public void Enabled_OffThenOn_FreezesThePoseThenContinues()
    {
        var controller = new AnimatorController();
        controller.AddState("Sway", Fighter.Turn("Sway", 1f, to: new Vector3(0, 60, 0), loop: true));
        var fighter = Fighter.Build();
        var animator = Fighter.AddAnimator(fighter, controller);
        var torso = Fighter.Bone(fighter, "Torso");
        _engine.StepSeconds(0.25);

        animator.Enabled = false;
        // Compared without a tolerance below, since a disabled animator must leave the bone
        // untouched.
        var frozen = torso.LocalRotation;
        _engine.StepSeconds(0.5);

        Assert.Equal(frozen, torso.LocalRotation);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        animator.Enabled = true;
        _engine.StepSeconds(0.25);

        // 0.25 s before the pause and 0.25 s after it make 0.5. Had time run on while disabled,
        // the result would be 1.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.NotEqual(frozen, torso.LocalRotation);
    }

    [Fact]
    public void Instantiate_LiveAnimatedFighter_CloneAnimatesItsOwnBonesWithItsOwnParameters()
    {
        var original = Fighter.Build("original");
        var animator = Fighter.AddAnimator(original, Moves());
        _engine.Step(3);

        // The original has already been animating, so the clone must find its own bones and not
        // keep driving those of the fighter it was copied from.
        var clone = EngineObject.Instantiate(original);
        clone.GetComponent<Animator>()!.SetBool("Blocking", true);
        _engine.StepSeconds(0.5);

        Assert.True(clone.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Block"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Block turns the torso 40 degrees in 1 s, so after 0.5 s the clone is about 20 degrees
        // round, well past the limit of 10. The original must not have turned at all.
        Assert.True(Fighter.AngleBetween(Quaternion.Identity, Fighter.Bone(clone, "Torso").LocalRotation) > 10f);
        Assert.Equal(Quaternion.Identity, Fighter.Bone(original, "Torso").LocalRotation);
    }
}
