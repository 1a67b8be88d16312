/*
 * Checks that an override controller swaps a clip for the animators that use it and leaves the
 * shared controller as it was. Two fighters play the same state, one through the shared controller
 * and one through the override, and their arms and state lengths are compared. A second test
 * covers a slot name that the base controller does not have.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Animation;

public sealed class AnimatorOverrideControllerTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Override_ActionSlot_ChangesOnlyTheAnimatorThatHasIt()
    {
        // The slot is keyed by the clip's name, "Action", not by the name of the state that plays
        // it, "Punch".
        var jab = Fighter.Turn("Action", 0.4f, "Torso/ArmR", new Vector3(-90, 0, 0));
        var uppercut = Fighter.Turn("Uppercut", 0.6f, "Torso/ArmR", new Vector3(-150, 0, 0));
        var shared = new AnimatorController("Fighter");
        shared.AddState("Idle", Fighter.Turn("Idle", 1f, loop: true));
        var punch = shared.AddState("Punch", jab);
        var overrides = new AnimatorOverrideController(shared) { ["Action"] = uppercut };
        var boxer = Fighter.Build("boxer");
        var brawler = Fighter.Build("brawler");
        var boxerAnimator = Fighter.AddAnimator(boxer, shared);
        var brawlerAnimator = Fighter.AddAnimator(brawler, overrides);

        boxerAnimator.Play("Punch");
        brawlerAnimator.Play("Punch");
        _engine.Step();

        Assert.True(Fighter.AngleBetween(Rotations.Euler(-90, 0, 0), Fighter.Bone(boxer, "Torso/ArmR").LocalRotation) < 0.01f);
        Assert.True(Fighter.AngleBetween(Rotations.Euler(-150, 0, 0), Fighter.Bone(brawler, "Torso/ArmR").LocalRotation) < 0.01f);
        // The reported length follows the replacement clip too, so code that times a punch by its
        // state gets 0.6 s for the brawler.
        Assert.Equal((0.4f, 0.6f), (boxerAnimator.GetCurrentAnimatorStateInfo(0).Length, brawlerAnimator.GetCurrentAnimatorStateInfo(0).Length));
        Assert.Same(jab, punch.Clip);
        Assert.Same(uppercut, overrides["Action"]);
    }

    [Fact]
    public void Override_SlotNoStatePlays_IsRejected()
    {
        var controller = new AnimatorController("Fighter");
        controller.AddState("Idle", Fighter.Turn("Idle", 1f));
        var overrides = new AnimatorOverrideController(controller);

        // The key must match a clip in the base controller, which has only "Idle"; the new clip's
        // own name, "Kick", plays no part.
        var error = Assert.Throws<ArgumentException>(() => overrides["Action"] = Fighter.Turn("Kick", 1f));

        Assert.Contains("no clip named 'Action'", error.Message);
    }
}
