/*
 * Tests the joints between bodies: that a limp ragdoll's joints hold together and settle within
 * their limits, that joined bodies do not collide, and that a joint is rebuilt after one of its
 * bodies was inactive. JointMeasure supplies the angles and the pivot gap relative to the pose in
 * which it was created, and Limits turns those angles into an excess in degrees and a used share
 * of the range. Measures must therefore be created while the ragdoll still stands, before GoLimp.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Simulation;

public sealed class RagdollJointTests : IDisposable
{
    /// <summary>
    /// Degrees by which a joint may stand past its limit once the ragdoll has come to rest.
    /// </summary>
    private const float AngleTolerance = 3f;
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Ragdoll_HardPushes_JointsHoldAndComeToRestWithinTheirLimits()
    {
        Scenery.Floor();
        var ragdoll = HumanoidRagdoll.Build(new HumanoidRagdollOptions { Position = new Vector3(0, 0.2f, 0) });
        _engine.StepFixed(2);
        // The measures take the present pose as their zero, so creating them after GoLimp would
        // shift each angle that is compared with a limit.
        var joints = ragdoll.Parts.Where(p => p.Joint is not null).Select(p => (Joint: p.Joint!, Measure: new JointMeasure(p.Joint!))).ToArray();
        ragdoll.GoLimp();
        _engine.StepFixed(1);
        Push(ragdoll, HumanoidBone.Head, new Vector3(0, 0, 12));
        Push(ragdoll, HumanoidBone.LowerArmLeft, new Vector3(-12, 6, 0));
        Push(ragdoll, HumanoidBone.LowerArmRight, new Vector3(12, -6, -8));
        Push(ragdoll, HumanoidBone.LowerLegRight, new Vector3(12, 0, -12));
        Push(ragdoll, HumanoidBone.Chest, new Vector3(0, 12, -12));

        var reach = new float[joints.Length];
        var apart = new float[joints.Length];
        for (var step = 0; step < 200; step++)
        {
            _engine.StepFixed(1);
            for (var i = 0; i < joints.Length; i++)
            {
                // Peaks are kept for each step, since a joint may swing far and return before the
                // end. The limits themselves are checked only on the final pose, but the pivot gap
                // on its peak.
                reach[i] = Math.Max(reach[i], Limits(joints[i].Joint, joints[i].Measure).Reach);
                apart[i] = Math.Max(apart[i], joints[i].Measure.Separation);
            }
        }

        var report = string.Join(", ", joints.Select((j, i) =>
            $"{j.Measure.Name}: swing {j.Measure.Swing:F0}°, twist {j.Measure.Twist:F0}°, turn {j.Measure.Turn:F0}°, reach {reach[i]:P0}, apart {apart[i]:F3} m"));
        Assert.All(joints, j => Assert.True(Limits(j.Joint, j.Measure).Excess <= AngleTolerance, report));
        Assert.All(apart, a => Assert.True(a < 0.1f, report));
        // The pushes bent the joints hard: several used most of their range on the way.
        Assert.True(reach.Count(r => r > 0.8f) >= 3, report);
        Assert.True(ragdoll[HumanoidBone.Head].GameObject.Transform.Position.Y < 0.5f, "the ragdoll did not fall");
    }

    [Fact]
    public void Joint_ConnectedBodies_NeverCollide()
    {
        Physics.Gravity = Vector3.Zero;
        var a = Scenery.Box("a", new Vector3(0, 1, 0), new Vector3(0.6f));
        var bodyA = Scenery.Body(a);
        // The 0.6 m boxes have centres 0.2 m apart and so overlap by 0.4 m; if they collided, they
        // would be pushed apart and the distance below would change.
        var b = Scenery.Box("b", new Vector3(0.2f, 1, 0), new Vector3(0.6f));
        Scenery.Body(b);
        var joint = b.AddComponent<RagdollJoint>();
        joint.ConnectedBody = bodyA;
        var log = a.AddComponent<ContactRecorder>();
        _engine.StepFixed(30);

        Assert.True(joint.IsConnected);
        Assert.Empty(log.Collisions);
        Assert.Equal(0.2f, Vector3.Distance(a.Transform.Position, b.Transform.Position), 2);
    }

    // Degrees beyond the limits, and the largest share of a range in use.
    private static (float Excess, float Reach) Limits(Joint joint, JointMeasure measure)
    {
        switch (joint)
        {
            case RagdollJoint ball:
                var swing = measure.Swing;
                var twist = measure.Twist;
                // Negative while the twist is inside its range. With limits of -20 and 60, a twist
                // of -10 gives max(-10, -70) = -10, and one of 65 gives 5.
                var twistExcess = Math.Max(ball.TwistMinimum - twist, twist - ball.TwistMaximum);
                // Each direction is measured against its own bound, so a twist of -10 against a
                // minimum of -20 uses 0.5 of the range.
                var twistReach = twist >= 0 ? twist / ball.TwistMaximum : twist / ball.TwistMinimum;
                return (Math.Max(swing - ball.SwingLimit, twistExcess), Math.Max(swing / ball.SwingLimit, twistReach));
            case StretchPunch.Engine.HingeJoint hinge:
                var angle = measure.Turn;
                var offAxis = measure.Swing;
                // A hinge has no swing allowance, so each degree its axis leans counts in full as
                // excess.
                var excess = Math.Max(Math.Max(hinge.MinAngle - angle, angle - hinge.MaxAngle), offAxis);
                // A bound of zero would be a division by zero, so turning to that side counts as
                // no use of the range; the overshoot still shows in the excess.
                var used = angle >= 0 ? (hinge.MaxAngle > 0 ? angle / hinge.MaxAngle : 0) : (hinge.MinAngle < 0 ? angle / hinge.MinAngle : 0);
                return (excess, used);
            default:
                throw new InvalidOperationException(joint.GetType().Name);
        }
    }

    /// <summary>
    /// A velocity change does not depend on mass, so light and heavy parts get the same speed from
    /// the same numbers.
    /// </summary>
    private static void Push(HumanoidRagdoll ragdoll, HumanoidBone bone, Vector3 velocityChange) =>
        ragdoll[bone].Rigidbody.AddForce(velocityChange, ForceMode.VelocityChange);

    [Theory]
    [InlineData("weight")]
    [InlineData("post")]
    public void Joint_BodyReactivated_IsRebuiltInTheCurrentPose(string deactivated)
    {
        var post = Scenery.Box("post", new Vector3(0, 3, 0), new Vector3(0.2f));
        var postBody = Scenery.Body(post, kinematic: true);
        var weight = Scenery.Box("weight", new Vector3(0, 2, 0), new Vector3(0.2f));
        // The drag damps the pendulum, so that the weight hangs almost still when its position is
        // checked.
        Scenery.Body(weight).Drag = 2;
        var joint = weight.AddComponent<RagdollJoint>();
        joint.SwingLimit = 179;
        // One metre above the weight's centre at y = 2, which is the post's centre at y = 3.
        joint.Anchor = new Vector3(0, 1, 0);
        joint.ConnectedBody = postBody;
        _engine.StepFixed(2);
        Assert.True(joint.IsConnected);

        var away = deactivated == "weight" ? weight : post;
        away.SetActive(false);
        _engine.StepFixed(1);
        Assert.False(joint.IsConnected);
        // Moved while the joint is disconnected. Had the old pivot been kept, the weight would end
        // at (0, 2, 0), about 0.7 m from the place expected below.
        weight.Transform.Position = new Vector3(0.5f, 1.5f, 0);
        away.SetActive(true);
        _engine.StepSeconds(2);

        // It hangs from the pivot it was rebuilt with, (0.5, 2.5, 0); the first pivot was the post's centre.
        Assert.True(joint.IsConnected);
        var hanging = weight.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1.5f, 0), hanging) < 0.05f, $"weight at {hanging}");
    }
}
