using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Simulation;

// A removed body's simulation body and shape are handed to the next addition; nothing of the old
// one may show through.
public sealed class SpareBodyTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("spinning dynamic")]
    [InlineData("static")]
    [InlineData("kinematic")]
    public void Body_AddedAfterARemoval_BehavesAsANewOne(string removed)
    {
        Physics.Gravity = Vector3.Zero;
        var old = Scenery.Box("old", new Vector3(0, 3, 0), new Vector3(2, 0.2f, 2));
        if (removed != "static")
        {
            var body = Scenery.Body(old, kinematic: removed == "kinematic", mass: 9);
            body.FreezeRotation = true;
            body.Velocity = new Vector3(4, 0, 0);
            body.AngularVelocity = new Vector3(0, 6, 0);
        }
        _engine.StepFixed(3);
        EngineObject.Destroy(old);
        _engine.Step();

        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(5, 1, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        var fresh = Scenery.Body(ball, mass: 1);
        _engine.StepFixed(5);

        Assert.Equal(Vector3.Zero, fresh.Velocity);
        Assert.Equal(new Vector3(5, 1, 0), ball.Transform.Position);
        // It turns when pushed off its centre: no lock and no spin carried over from the body before.
        fresh.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(5.25f, 1, 0), ForceMode.Impulse);
        _engine.StepFixed(1);
        Assert.True(MathF.Abs(fresh.AngularVelocity.Y) > 1f, $"spin {fresh.AngularVelocity}");
        Assert.Equal(0f, fresh.AngularVelocity.X, 3);
        Assert.True(Physics.Raycast(new Ray(new Vector3(5, 5, 0), -Vector3.UnitY), out var hit, 10, ~0));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.Collider);
        Assert.InRange(hit.Distance, 3.74f, 3.76f);
    }

    // A level restarted from a button click (before the frame's fixed steps) is destroyed at the
    // frame's end, but must not step once more beside its replacement and push it.
    [Fact]
    public void Body_DestroyedAndReplacedBeforeTheStep_LeavesBeforeItCanPushTheNewOne()
    {
        Scenery.Floor();
        PhysicsWorld.Current.AllowSleeping = false;
        // One fixed step a frame, so the frame after the click steps the world.
        Time.FixedDeltaTime = (float)TestRuntime.FrameSeconds;
        GameObject Crate(float x)
        {
            var crate = Scenery.Box("crate", new Vector3(x, 0.5f, 0), Vector3.One);
            Scenery.Body(crate, mass: 5);
            return crate;
        }
        var old = Crate(0);
        _engine.StepSeconds(1);

        EngineObject.Destroy(old);
        var replacement = Crate(0.4f);
        _engine.StepFixed(2);

        Assert.Equal(0f, Vector3.Distance(new Vector3(0.4f, 0.5f, 0), replacement.Transform.Position), 2);
        Assert.True(replacement.GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f, $"pushed to {replacement.GetComponent<Rigidbody>()!.Velocity}");
    }
}
