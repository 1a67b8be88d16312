/*
 * Checks three small components on a bare TestRuntime, without a GameWorld: an object that
 * circles, a target that is pushed when fired, and an object that removes itself after a time.
 * Each test builds one object, steps the engine and compares the result with values worked out by
 * hand.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Game;

public sealed class PropTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void CircularMovement_RadiusFivePlacedAtThreeOneZero_CirclesMinusTwoOneZeroFacingTheWayItGoes()
    {
        var mover = new GameObject("Mover");
        mover.Transform.Position = new Vector3(3, 1, 0);
        var circle = mover.AddComponent<CircularMovement>();
        circle.speed = 3f;
        _engine.Step();

        // The centre lies one radius back along X from where the mover was placed: 3 - 5 = -2. At
        // angle 0 the circle passes through the starting point, so the first frame doesn't make it
        // jump.
        Assert.Equal(new Vector3(-2, 1, 0), circle.center);
        Assert.True(Vector3.Distance(new Vector3(3, 1, 0), mover.Transform.Position) < 1e-5f);
        Assert.True(Vector3.Dot(Vector3.UnitZ, mover.Transform.Forward) > 0.99999f);

        var wrapped = false;
        for (var frame = 0; frame < 150; frame++)
        {
            // The angle this frame's update places the mover by.
            var angle = circle.angle;
            _engine.Step();
            var at = mover.Transform.Position;
            var expected = new Vector3(-2 + MathF.Cos(angle) * 5, 1, MathF.Sin(angle) * 5);
            Assert.True(Vector3.Distance(expected, at) < 1e-4f, $"frame {frame}: at {at}, expected {expected}");
            // The expected heading is the tangent of the circle, (-sin, 0, cos), which is +Z at
            // angle 0.
            Assert.True(Vector3.Dot(new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle)), mover.Transform.Forward) > 0.9999f);
            Assert.InRange(circle.angle, 0f, 6.2831855f);
            // The angle only grows within a round, so a smaller value means it passed 2π and
            // started again.
            wrapped |= circle.angle < angle;
        }
        // 150 frames at 3 rad/s is 7.5 rad: once round.
        Assert.True(wrapped, "the angle never wrapped round");
    }

    [Fact]
    public void AltEnemy_FiredAgain_IsPushedAgain()
    {
        var target = new GameObject("Target");
        var body = target.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // Without gravity the push is the only thing that changes the velocity.
        body.UseGravity = false;
        body.Mass = 4f;
        target.AddComponent<SphereCollider>();
        var alt = target.AddComponent<AltEnemy>();
        _engine.Step();
        // 2000 N over a 0.02 s step on 4 kg.
        var push = 2000f * Time.FixedDeltaTime / body.Mass;

        alt.Fire();
        Assert.True(alt.isDead);
        Assert.False(body.IsKinematic);
        Assert.Equal(push, body.Velocity.Z, 3);

        // The speed must survive these frames unchanged, as the second push is expected to add to
        // exactly the first.
        _engine.Step(30);
        alt.Fire();
        Assert.Equal(2 * push, body.Velocity.Z, 3);
        Assert.Equal(0f, body.Velocity.X);
    }

    [Fact]
    public void TimeToLive_AfterItsLifeTime_RemovesItsObjectAndNotBefore()
    {
        var puff = new GameObject("Puff");
        puff.AddComponent<TimeToLive>().LifeTime = 0.5f;
        Time.TimeScale = 0.5f;
        _engine.Step();

        // Game time: at half speed, half a second lasts a whole one.
        _engine.StepSeconds(0.95);
        Assert.True(puff.IsAlive());
        // 0.95 seconds of stepping is 0.475 of game time, just short of the 0.5 life time; 1.05 is
        // 0.525, just past it.
        _engine.StepSeconds(0.1);
        Assert.False(puff.IsAlive());
    }
}
