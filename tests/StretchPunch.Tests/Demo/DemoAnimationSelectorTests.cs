/*
 * Checks how DemoAnimationSelector picks the animator whose "Mode" integer it sets. The tests
 * build small object trees by hand, call SwitchAnimation directly and read the integer back. They
 * cover an animator found deeper in the tree, one assigned beforehand, and none at all.
 */
using StretchPunch.Engine;
using StretchPunch.Game.Demo;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Demo;

public sealed class DemoAnimationSelectorTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    private static Animator ModeAnimator(string name, Transform? parent = null)
    {
        // A single zero-length state and no transitions, so a change of "Mode" shows in the
        // integer and nowhere else.
        var controller = new AnimatorController(name).AddInteger("Mode");
        controller.AddState("Still", AnimationClip.Create("Still", 0f).Build());
        var animator = new GameObject(name, parent).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(3)]
    public void SwitchAnimation_AnimatorInAChild_FindsItAndSetsMode(int mode)
    {
        var selector = new GameObject("Selector").AddComponent<DemoAnimationSelector>();
        var holder = new GameObject("Holder", selector.Transform);
        var flag = ModeAnimator("Flag", holder.Transform);
        // Starts at 1, a value no case uses, so the case for 0 proves that a write happened and
        // not just that the default was left.
        flag.SetInteger("Mode", 1);

        selector.SwitchAnimation(mode);

        Assert.Equal(mode, flag.GetInteger("Mode"));
        // The animator that was found is also kept in the field, where the next call can use it.
        Assert.Same(flag, selector.m_Animator);
    }

    [Fact]
    public void SwitchAnimation_AnimatorAssigned_DrivesThatOneOnly()
    {
        var selector = new GameObject("Selector").AddComponent<DemoAnimationSelector>();
        var child = ModeAnimator("Child", selector.Transform);
        // Has no parent, so a search below the selector could not reach it; the assigned field is
        // the one way to it.
        var elsewhere = ModeAnimator("Elsewhere");
        selector.m_Animator = elsewhere;

        selector.SwitchAnimation(3);

        Assert.Equal(3, elsewhere.GetInteger("Mode"));
        // Still the integer's initial 0, although this animator is the selector's own child.
        Assert.Equal(0, child.GetInteger("Mode"));
    }

    [Fact]
    public void SwitchAnimation_NoAnimatorAnywhere_DoesNothing()
    {
        var selector = new GameObject("Selector").AddComponent<DemoAnimationSelector>();

        selector.SwitchAnimation(1);
        // Runs a frame so that an error raised after the call would be logged before the check.
        _engine.Step();

        Assert.Null(selector.m_Animator);
        Assert.Empty(_engine.Errors);
    }
}
