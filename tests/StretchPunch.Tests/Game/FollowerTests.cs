/*
 * Checks three small components that copy a target's pose or scale to their own object during
 * physics steps. Target and follower sit under different parents, so copying a local value where a
 * world value is due, or the reverse, gives a visible difference. Each test adds one component to
 * the shared follower, changes the target, steps enough frames for physics to run and compares.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Game;

public sealed class FollowerTests : IDisposable
{
    // More than a fixed step (0.02 s) at 1/60 s a frame: at least one physics step runs.
    private const int FramesWithAStep = 3;

    private readonly TestRuntime _engine = new();
    private readonly Transform _target;
    private readonly GameObject _follower;

    /// <summary>A target under a turned, scaled parent and a follower under a parent of its own, so world and local values differ.</summary>
    public FollowerTests()
    {
        var targetParent = new GameObject("TargetParent");
        targetParent.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Rotations.Euler(0, 40, 0));
        // The target's local z of 1 becomes 2 units along the parent's turned axis, so its world
        // position is about (2.29, 2, 4.53).
        targetParent.Transform.LocalScale = new Vector3(2, 2, 2);
        _target = new GameObject("Target", targetParent.Transform).Transform;
        _target.LocalPosition = new Vector3(0, 0, 1);
        _target.LocalRotation = Rotations.Euler(20, 0, 0);
        _target.LocalScale = new Vector3(1, 1, 3);

        var followerParent = new GameObject("FollowerParent");
        followerParent.Transform.SetPositionAndRotation(new Vector3(-4, 0, 0), Rotations.Euler(0, -90, 0));
        _follower = new GameObject("Follower", followerParent.Transform);
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void PunchFollowBeam_ArmInAState_CopiesTheTargetsWorldPoseOnlyWhileAimingOrIdle(bool aiming, bool extending, bool retracting, bool follows)
    {
        var arm = new GameObject("Arm").AddComponent<ArmController>();
        // Only its flags are read; it must not act on the pointer itself.
        arm.Enabled = false;
        var beam = _follower.AddComponent<PunchFollowBeam>();
        beam.target = _target;
        beam.armController = arm;
        // With no flag set the arm is idle, so the beam catches up with the target here, and held
        // is a pose it has really copied.
        _engine.Step(FramesWithAStep);
        var held = (_follower.Transform.Position, _follower.Transform.Rotation);

        (arm.isFollowingMouse, arm.isExtending, arm.isRetracting) = (aiming, extending, retracting);
        // Moving the target after the flags are set makes the two outcomes differ: a following
        // beam matches the new pose, a stopped one keeps the held pose.
        _target.Position += new Vector3(0, 0, 5);
        _target.Rotation = Rotations.Euler(0, 0, 30) * _target.Rotation;
        _engine.Step(FramesWithAStep);

        var expected = follows ? (_target.Position, _target.Rotation) : held;
        AssertPose(expected, (_follower.Transform.Position, _follower.Transform.Rotation));
    }

    [Fact]
    public void PunchFollowScript_EveryPhysicsStep_CopiesTheTargetsWorldPose()
    {
        _follower.AddComponent<PunchFollowScript>().target = _target;

        // Several moves in a row show that the copy is repeated and not made just once at the
        // start.
        for (var move = 0; move < 3; move++)
        {
            _target.LocalPosition += new Vector3(0.5f, 0, 0);
            _target.LocalRotation = Rotations.Euler(0, 15, 0) * _target.LocalRotation;
            _engine.Step(FramesWithAStep);
            AssertPose((_target.Position, _target.Rotation), (_follower.Transform.Position, _follower.Transform.Rotation));
        }
    }

    [Fact]
    public void FollowScale_EveryPhysicsStep_CopiesTheTargetsLocalScale()
    {
        _follower.AddComponent<FollowScale>().target = _target;
        _engine.Step(FramesWithAStep);
        // The target's world z scale is 2 * 3 = 6, so a 3 here shows that the local scale was
        // copied.
        Assert.Equal(new Vector3(1, 1, 3), _follower.Transform.LocalScale);

        // Shrinking x and z while stretching y shows that each axis is copied on its own.
        _target.LocalScale = new Vector3(0.5f, 4, 1);
        _engine.Step(FramesWithAStep);
        Assert.Equal(new Vector3(0.5f, 4, 1), _follower.Transform.LocalScale);
    }

    /// <summary>
    /// Compares world poses with room for rounding. Abs accepts a quaternion and its negative as
    /// the same rotation, and the limit of 0.99999 allows about half a degree.
    /// </summary>
    private static void AssertPose((Vector3 Position, Quaternion Rotation) expected, (Vector3 Position, Quaternion Rotation) actual)
    {
        Assert.True(Vector3.Distance(expected.Position, actual.Position) < 1e-4f, $"at {actual.Position}, expected {expected.Position}");
        Assert.True(MathF.Abs(Quaternion.Dot(expected.Rotation, actual.Rotation)) > 0.99999f, $"turned {actual.Rotation}, expected {expected.Rotation}");
    }
}
