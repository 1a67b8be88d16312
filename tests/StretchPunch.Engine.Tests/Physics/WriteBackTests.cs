using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Simulation;

// Each run makes its own runtime, one after the other.
public sealed class WriteBackTests
{
    public enum Scene
    {
        // Twelve limp figures: the write-back goes to the workers.
        LimpFigures,
        // The same with their roots carried along every step: the bones' cached poses are stale
        // when the parts are written, so the main thread writes those.
        LimpFiguresCarried,
        // Boxes each with a dynamic box below it: written in depth order on the main thread.
        NestedBodies,
    }

    [Theory]
    [InlineData(Scene.LimpFigures)]
    [InlineData(Scene.LimpFiguresCarried)]
    [InlineData(Scene.NestedBodies)]
    public void WriteBack_StepOnWorkers_SameTransformsAsOnOneThread(Scene scene)
    {
        var single = Run(scene, onWorkers: false);
        var workers = Run(scene, onWorkers: true);

        Assert.Equal(single.Length, workers.Length);
        for (var i = 0; i < single.Length; i++) Assert.Equal(single[i], workers[i]);
        // The scene moved: this is no comparison of two standing stills.
        Assert.True(single.Count(t => t.Position.Y < 0.5f) > 20);
    }

    // Only the write-back moves the figure: its kinematic limbs lie below the capsule it writes, so
    // the next step must still drive them after it.
    [Fact]
    public void WriteBack_FallingStandingFigure_KinematicLimbsFollowTheCapsule()
    {
        using var engine = new TestRuntime();
        Scenery.Floor();
        var figure = HumanoidRagdoll.Build(new HumanoidRagdollOptions { Name = "falling", Position = new Vector3(0, 1.5f, 0) });
        var start = figure.Transform.Position.Y;

        engine.StepFixed(25);

        Assert.True(start - figure.Transform.Position.Y > 0.8f, $"the figure fell only to {figure.Transform.Position.Y}");
        foreach (var part in figure.Parts)
        {
            // A driven limb reaches where its transform was one step ago: within a step's fall.
            var lag = Vector3.Distance(part.Rigidbody.Position, part.GameObject.Transform.Position);
            Assert.True(lag < 0.15f, $"{part.GameObject.Name} lags {lag} m behind its transform");
        }
    }

    private static (string Name, Vector3 Position, Quaternion Rotation, Vector3 LocalPosition, Quaternion LocalRotation)[] Run(Scene scene, bool onWorkers)
    {
        using var engine = new TestRuntime();
        var world = PhysicsWorld.Current;
        // The repeatable solve gives the same bodies on any number of threads, so any difference is the write-back's.
        world.RepeatableSolve = true;
        world.MultithreadingThreshold = onWorkers ? 0 : int.MaxValue;
        Scenery.Floor();
        var written = scene == Scene.NestedBodies ? NestedBoxes() : Figures(carried: scene == Scene.LimpFiguresCarried);
        engine.StepFixed(60);
        return written.Select(t => (t.GameObject.Name, t.Position, t.Rotation, t.LocalPosition, t.LocalRotation)).ToArray();
    }

    private static List<Transform> Figures(bool carried)
    {
        var written = new List<Transform>();
        for (var i = 0; i < 12; i++)
        {
            var start = new Vector3((i % 4) * 1.5f - 2, 0, (i / 4) * 1.5f);
            var figure = HumanoidRagdoll.Build(new HumanoidRagdollOptions { Name = $"figure {i}", Position = start, Standing = false });
            if (carried) figure.GameObject.AddComponent<PathMover>().Path = step => start + new Vector3(0.002f * step, 0, 0);
            // A push each, so that they tumble into one another.
            foreach (var part in figure.Parts) part.Rigidbody.Velocity = new Vector3(i % 2 == 0 ? 1 : -1, 1, 0.5f * (i % 3));
            written.AddRange(figure.Parts.Select(p => p.GameObject.Transform));
        }
        return written;
    }

    private static List<Transform> NestedBoxes()
    {
        var written = new List<Transform>();
        for (var i = 0; i < 80; i++)
        {
            var outer = Scenery.Box($"outer {i}", new Vector3((i % 10) * 0.7f - 3, 1 + 0.6f * (i / 10), 0.05f * i), new Vector3(0.4f));
            Scenery.Body(outer);
            var inner = Scenery.Box($"inner {i}", Vector3.Zero, new Vector3(0.2f));
            inner.Transform.SetParent(outer.Transform, worldPositionStays: false);
            inner.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            Scenery.Body(inner);
            written.Add(outer.Transform);
            written.Add(inner.Transform);
        }
        return written;
    }
}
