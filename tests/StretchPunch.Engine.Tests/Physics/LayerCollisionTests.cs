/*
 * Checks that ignored layer pairs and ignored collider pairs let bodies through the floor while
 * other pairs still collide. Each test builds its boxes, sets the rule before the first step, runs
 * 1.5 s and then judges by height and by the floor's contact log.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Simulation;

public sealed class LayerCollisionTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    // A dynamic box dropped on the floor (the simulation's contacts) and a kinematic box dipped into
    // it (the world's own overlap queries), both on the same layer, under one ignored pair of layers.
    [Theory]
    [InlineData(0, 0, -1, -1, true)]
    [InlineData(8, 9, 8, 9, false)]
    [InlineData(8, 9, 9, 8, false)]
    [InlineData(8, 8, 8, 8, false)]
    [InlineData(8, 9, 8, 10, true)]
    [InlineData(8, 9, 8, 8, true)]
    public void IgnoreLayerCollision_LayerPair_DecidesWhetherBodiesMeetTheFloor(int bodyLayer, int floorLayer, int ignoreA, int ignoreB, bool collide)
    {
        var floor = Scenery.Floor(layer: floorLayer);
        var floorLog = floor.AddComponent<ContactRecorder>();
        // A negative ignoreA marks the case that sets no rule at all.
        if (ignoreA >= 0) Physics.IgnoreLayerCollision(ignoreA, ignoreB);
        var falling = Scenery.Box("falling", new Vector3(-2, 1, 0), new Vector3(0.5f), bodyLayer);
        Scenery.Body(falling);
        var dipping = Scenery.Box("dipping", new Vector3(2, 1, 0), new Vector3(0.5f), bodyLayer);
        Scenery.Body(dipping, kinematic: true);
        // The 0.5 m box enters the floor once its centre is below 0.25, at step 16 (y = 0.2), and
        // stays down at 0.1, so it can touch only once.
        dipping.AddComponent<PathMover>().Path = step => new Vector3(2, MathF.Max(0.1f, 1 - step * 0.05f), 0);

        _engine.StepSeconds(1.5);

        // Asked with the layers swapped, because the rule must hold in both orders.
        if (ignoreA >= 0) Assert.True(Physics.GetIgnoreLayerCollision(ignoreB, ignoreA));
        // Resting on the floor leaves the centre near y = 0.25, while a box that passed through is
        // metres below zero. The dipping box follows its path either way, so only the log can tell
        // for it.
        Assert.Equal(collide, falling.Transform.Position.Y > 0);
        Assert.Equal(collide ? 1 : 0, floorLog.CollisionsWith("falling"));
        Assert.Equal(collide ? 1 : 0, floorLog.CollisionsWith("dipping"));
    }

    [Fact]
    public void IgnoreCollision_ColliderPair_PassesThroughWhileOthersCollide()
    {
        var floor = Scenery.Floor();
        var ghost = Scenery.Box("ghost", new Vector3(-2, 1, 0), new Vector3(0.5f));
        Scenery.Body(ghost);
        var solid = Scenery.Box("solid", new Vector3(2, 1, 0), new Vector3(0.5f));
        Scenery.Body(solid);
        Physics.IgnoreCollision(ghost.GetComponent<Collider>()!, floor.GetComponent<Collider>()!);

        _engine.StepSeconds(1.5);

        // The pair is asked for in the opposite order to the one it was set in.
        Assert.True(Physics.GetIgnoreCollision(floor.GetComponent<Collider>()!, ghost.GetComponent<Collider>()!));
        Assert.True(ghost.Transform.Position.Y < -1);
        Assert.True(solid.Transform.Position.Y > 0);
    }
}
