/*
 * Checks how a clip turns a point in time into bone poses, from keyed tracks or a procedural
 * delegate, and what happens when a named bone is missing. The tests build a clip, let PoseAt
 * start it on a new fighter, then step the engine before reading the bones. Rotations are compared
 * by angle in degrees, with a small tolerance.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Animation;

public sealed class AnimationClipTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Shows the pose at <paramref name="normalizedTime"/> exactly: the animator holds still there.</summary>
    private static GameObject PoseAt(AnimationClip clip, float normalizedTime)
    {
        var controller = new AnimatorController();
        controller.AddState("S", clip);
        var fighter = Fighter.Build();
        var animator = Fighter.AddAnimator(fighter, controller);
        // At speed 0 the following step writes the pose without moving time on, so the expected
        // values hold for normalizedTime itself.
        animator.Speed = 0;
        animator.Play("S", normalizedTime);
        return fighter;
    }

    /// <summary>
    /// At 0.75 the time is halfway between the keys at 0.5 and 1, giving height 1.5. At 1.25 a clip
    /// that does not loop holds its last key, while a looping one wraps to 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 0f, 90f, 0.5f, 0.5f)]
    [InlineData(false, 0.75f, 90f, 120f, 0.5f, 1.5f)]
    [InlineData(false, 1.25f, 120f, 120f, 1f, 2f)]
    [InlineData(true, 1.25f, 0f, 90f, 0.5f, 0.5f)]
    public void Sample_BetweenKeys_NlerpsRotationsAndLerpsPositions_WrappingOrHolding(
        bool loop, float normalizedTime, float fromYaw, float toYaw, float fraction, float height)
    {
        // The 0.5 s key is added after the 1 s key, so the expected poses rely on the clip
        // ordering keys by time.
        var clip = AnimationClip.Create("Keys", 1f).Looping(loop)
            .Rotation("Torso", 0f, new Vector3(0, 0, 0)).Position("Torso", 0f, new Vector3(0, 0, 0))
            .Rotation("Torso", 1f, new Vector3(0, 120, 0)).Position("Torso", 1f, new Vector3(0, 2, 0))
            .Rotation("Torso", 0.5f, new Vector3(0, 90, 0)).Position("Torso", 0.5f, new Vector3(0, 1, 0))
            .Build();
        var fighter = PoseAt(clip, normalizedTime);

        _engine.Step();

        var torso = Fighter.Bone(fighter, "Torso");
        var expected = Rotations.Lerp(Rotations.Euler(0, fromYaw, 0), Rotations.Euler(0, toYaw, 0), fraction);
        Assert.True(Fighter.AngleBetween(expected, torso.LocalRotation) < 0.01f);
        Assert.Equal(height, torso.LocalPosition.Y, 5);
    }

    [Fact]
    public void Sample_ProceduralPose_WritesItsNamedBonesFromTime()
    {
        var clip = AnimationClip.Create("Bob", 2f).Looping()
            .Procedural(static (pose, seconds, t) =>
            {
                // A quarter of 2 s gives seconds 0.5 and t 0.25: the head turns 90 degrees and the
                // torso rises to 1.5.
                pose.SetLocalEulerAngles("Torso/Head", new Vector3(0, 360f * t, 0));
                pose.SetLocalPosition(0, new Vector3(0, 1 + seconds, 0));
                // This path is not in the bone list below; writing to it must neither throw nor
                // disturb the listed bones.
                pose.SetLocalPosition("Torso/Missing", Vector3.One);
            }, "Torso", "Torso/Head")
            .Build();
        var fighter = PoseAt(clip, 0.25f);

        _engine.Step();

        Assert.Equal(1.5f, Fighter.Bone(fighter, "Torso").LocalPosition.Y, 5);
        Assert.True(Fighter.AngleBetween(Rotations.Euler(0, 90, 0), Fighter.Bone(fighter, "Torso/Head").LocalRotation) < 0.01f);
    }

    [Fact]
    public void Sample_BoneMissingFromTheObject_WarnsOnceAndAnimatesTheRest()
    {
        var clip = AnimationClip.Create("Reach", 1f)
            .Rotation("Torso/ArmL", 0f, new Vector3(-90, 0, 0))
            .Rotation("Torso/ArmR", 0f, new Vector3(-90, 0, 0))
            .Build();
        var fighter = PoseAt(clip, 0f);

        // Three frames run but only one warning may name ArmL, so warning on every frame would
        // fail.
        _engine.Step(3);

        Assert.Single(_engine.Log.TextsAtLeast(LogType.Warning), w => w.Contains("'Torso/ArmL'"));
        Assert.True(Fighter.AngleBetween(Rotations.Euler(-90, 0, 0), Fighter.Bone(fighter, "Torso/ArmR").LocalRotation) < 0.01f);
    }
}
