/*
 * Checks how a head-aiming rig turns a bone towards a target, scaled by a weight and held within
 * an angle limit. Build makes two fighters in the same pose and gives the rig to one, so the other
 * shows the rotation the aimed head would have had. Each test steps the engine, then measures
 * angles from that unaimed forward direction. The head's pose comes from an animator in one test
 * and is set once in the other.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Animation;

public sealed class HeadAimRigTests : IDisposable
{
    private static readonly Quaternion Animated = Rotations.Euler(10, -20, 5);
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A turned fighter whose head is held at <see cref="Animated"/> (by an animator, or set once),
    /// a target off to its side, and the head's rotation as it stands without the rig.
    /// </summary>
    private static (Transform Head, HeadAimRig Rig, Transform Target, Func<Quaternion> Unaimed) Build(bool animated = true)
    {
        var controller = new AnimatorController();
        controller.AddState("Hold", AnimationClip.Create("Hold", 1f).Looping().Rotation("Torso/Head", 0f, Animated).Build());
        Transform Pose(string name)
        {
            var fighter = Fighter.Build(name);
            fighter.Transform.LocalRotation = Rotations.Euler(0, 30, 0);
            var head = Fighter.Bone(fighter, "Torso/Head");
            if (animated) Fighter.AddAnimator(fighter, controller);
            else head.LocalRotation = Animated;
            return head;
        }
        var head = Pose("aimed");
        // Shares the pose and the controller but gets no rig, so reading it after a step gives the
        // unaimed rotation of that same frame.
        var twin = Pose("twin");
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(3, 2.5f, 1);
        var rig = head.Root.GameObject.AddComponent<HeadAimRig>();
        rig.Bone = head;
        rig.Target = target;
        return (head, rig, target, () => twin.LocalRotation);
    }

    /// <summary>
    /// The unaimed rotation is local to the parent, so the parent's world rotation goes on the
    /// left: System.Numerics applies the right-hand factor first.
    /// </summary>
    private static Vector3 UnaimedForward(Transform head, Quaternion unaimed) => Vector3.Transform(Vector3.UnitZ, head.Parent!.Rotation * unaimed);

    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(0.25f, 180f)]
    [InlineData(0.5f, 180f)]
    [InlineData(1f, 180f)]
    [InlineData(1f, 20f)]
    public void Apply_Weight_TurnsThatFractionOfTheWayToTheTarget(float weight, float limit)
    {
        var (head, rig, target, unaimed) = Build();
        rig.Weight = weight;
        rig.AngleLimit = limit;

        _engine.Step(3);

        var toTarget = target.Position - head.Position;
        var animatedForward = UnaimedForward(head, unaimed());
        var total = Fighter.AngleBetween(animatedForward, toTarget);
        // Keeps the cases meaningful: the 20 degree limit only cuts the turn if the target lies
        // further off than that.
        Assert.True(total > 30f);
        // The limit cuts the angle before the weight scales it, so limit 20 at weight 1 gives 20
        // degrees, and limit 180 at weight 0.25 gives a quarter of the total.
        Assert.Equal(MathF.Min(total, limit) * weight, Fighter.AngleBetween(animatedForward, head.Forward), 2);
        if (weight == 0) Assert.Equal(unaimed(), head.LocalRotation);
        if (weight == 1 && limit == 180) Assert.True(Fighter.AngleBetween(head.Forward, toTarget) < 0.01f);
        // The shortest arc: the head turns within the plane of its animated forward and the target.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(Vector3.Cross(animatedForward, toTarget)), head.Forward)) < 1e-4f);
    }

    [Fact]
    public void Apply_BoneNoAnimatorWrites_StaysHalfWayRatherThanCreeping()
    {
        var (head, rig, target, unaimed) = Build(animated: false);
        rig.Weight = 0.5f;

        // Nothing rewrites the head between frames here, so a rig that started from its own last
        // result would go 1/2, 3/4, 7/8 of the way; thirty steps would show it.
        _engine.Step(30);

        var animatedForward = UnaimedForward(head, unaimed());
        var total = Fighter.AngleBetween(animatedForward, target.Position - head.Position);
        Assert.Equal(total / 2, Fighter.AngleBetween(animatedForward, head.Forward), 2);

        rig.Weight = 0;
        _engine.Step();

        // At weight zero the pose that was set once must come back exactly, without drift from the
        // aimed frames.
        Assert.Equal(unaimed(), head.LocalRotation);
    }
}
