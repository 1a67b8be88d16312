/*
 * Checks that trigger colliders report an entry to both objects of a pair without blocking
 * movement, and which kinds of pair report at all. One test drops a ball through a trigger zone
 * onto a floor. The other moves one box through another for several combinations of static,
 * kinematic and dynamic sides, built by Make. ContactRecorders on both objects collect the events
 * while the runtime steps, and the assertions compare their counts.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Simulation;

public sealed class TriggerTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Trigger_BodyFallingThrough_EntersOnceOnBothSidesAndIsNotPushed()
    {
        Scenery.Floor();
        var zone = Scenery.Box("zone", new Vector3(0, 1.5f, 0), new Vector3(2, 0.5f, 2));
        zone.GetComponent<Collider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        Scenery.Body(ball);
        var ballLog = ball.AddComponent<ContactRecorder>();

        _engine.StepSeconds(2);

        Assert.Equal(1, zoneLog.TriggersWith("ball"));
        Assert.Equal(1, ballLog.TriggersWith("zone"));
        Assert.Equal(0, ballLog.CollisionsWith("zone"));
        Assert.Equal(1, ballLog.CollisionsWith("Ground"));
        // The ball must end up resting on the floor, its centre about one radius (0.25) above it,
        // so the zone at y = 1.5 neither held nor deflected it.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.26f);
    }

    public enum Side
    {
        StaticSolid,
        StaticTrigger,
        KinematicSolid,
        KinematicTrigger,
        DynamicSolid,
    }

    // The mover crosses the stationary side at 3 m/s, gravity off.
    [Theory]
    [InlineData(Side.KinematicSolid, Side.StaticTrigger, 1)]
    [InlineData(Side.DynamicSolid, Side.StaticTrigger, 1)]
    [InlineData(Side.KinematicTrigger, Side.StaticSolid, 1)]
    [InlineData(Side.KinematicTrigger, Side.StaticTrigger, 1)]
    [InlineData(Side.KinematicTrigger, Side.DynamicSolid, 1)]
    [InlineData(Side.StaticSolid, Side.StaticTrigger, 0)]
    public void Trigger_PairKinds_ReportEntriesOnBothSides(Side mover, Side still, int entries)
    {
        Physics.Gravity = Vector3.Zero;
        var stationary = Make("still", still, Vector3.Zero);
        var moving = Make("mover", mover, new Vector3(0, 0, -3));
        // A dynamic mover is driven by its velocity, the other kinds by a position per step. With
        // 0.02 s a step the path runs at the same 3 m/s: step 50 is at z = 0 and step 125, after
        // 2.5 s, at z = 4.5.
        if (mover == Side.DynamicSolid) moving.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 3);
        else moving.AddComponent<PathMover>().Path = step => new Vector3(0, 0, -3 + 3 * step * 0.02f);
        var stillLog = stationary.AddComponent<ContactRecorder>();
        var moverLog = moving.AddComponent<ContactRecorder>();

        _engine.StepSeconds(2.5);

        Assert.Equal(entries, stillLog.TriggersWith("mover"));
        Assert.Equal(entries, moverLog.TriggersWith("still"));
        // Each row has a trigger on at least one side, so no pair may report a solid collision.
        Assert.Empty(stillLog.Collisions);
        // Getting past z = 1 shows that the mover really crossed the other box, so a count of 0
        // means an unreported overlap and not a missed one.
        Assert.True(moving.Transform.Position.Z > 1, $"mover stopped at {moving.Transform.Position}");
    }

    private static GameObject Make(string name, Side side, Vector3 position)
    {
        var gameObject = Scenery.Box(name, position, new Vector3(0.5f));
        // The static kinds get a collider but no body. That is why the row with two static sides
        // expects no entry even though its mover passes through.
        gameObject.GetComponent<Collider>()!.IsTrigger = side is Side.StaticTrigger or Side.KinematicTrigger;
        if (side is Side.KinematicSolid or Side.KinematicTrigger) Scenery.Body(gameObject, kinematic: true);
        if (side is Side.DynamicSolid) Scenery.Body(gameObject);
        return gameObject;
    }
}
