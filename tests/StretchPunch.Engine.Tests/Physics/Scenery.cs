using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Simulation;

/// <summary>Builders for the small scenes the physics tests stand on.</summary>
internal static class Scenery
{
    /// <summary>A static 40 m × 1 m × 40 m slab whose top is at y = 0, tagged "Ground".</summary>
    public static GameObject Floor(string name = "Ground", int layer = 0)
    {
        var floor = new GameObject(name) { Tag = "Ground", Layer = layer };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return floor;
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var box = new GameObject(name) { Layer = layer };
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    public static Rigidbody Body(GameObject gameObject, bool kinematic = false, float mass = 1, bool gravity = true)
    {
        var body = gameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>Steps whole frames until the physics world has taken <paramref name="steps"/> more fixed steps.</summary>
    public static void StepFixed(this TestRuntime engine, int steps)
    {
        var world = PhysicsWorld.Current;
        var until = world.StepCount + steps;
        while (world.StepCount < until) engine.Step();
    }
}
