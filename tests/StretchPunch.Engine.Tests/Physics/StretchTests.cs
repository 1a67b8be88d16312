/*
 * Checks that a box collider whose object is rescaled takes its new length in physics within one
 * fixed step, for contacts and for rays. Each test builds its objects in a fresh TestRuntime,
 * advances it by fixed steps and then reads the result. The contact test leaves the scaling to a
 * Stretcher component and compares the step numbers its ContactRecorders logged, while the ray
 * test scales the arm itself between two steps.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Simulation;

public sealed class StretchTests : IDisposable
{
    private const int StretchStep = 10;
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Stretches its object along local Z in the fixed step numbered <see cref="AtStep"/>.</summary>
    private sealed class Stretcher : Behaviour
    {
        public int AtStep;
        public float Length;

        protected override void FixedUpdate()
        {
            // StepCount does not yet include the step now running, hence the + 1: with AtStep 10
            // the scale changes when StepCount is 9, in time for the physics of step 10.
            if (PhysicsWorld.Current.StepCount + 1 == AtStep) Transform.LocalScale = new Vector3(1, 1, Length);
        }
    }

    public enum Target
    {
        Static,
        Kinematic,
        Dynamic,
    }

    // The arm is a 1 m box from z = 0 to z = 1 (centre offset half a metre), stretched eightfold in one
    // fixed step; the target stands near the far end, out of reach before the stretch.
    [Theory]
    [InlineData(Target.Static)]
    [InlineData(Target.Kinematic)]
    [InlineData(Target.Dynamic)]
    public void Collider_StretchedAlongZ_TouchesAtItsFarEndInTheSameStep(Target kind)
    {
        Physics.Gravity = Vector3.Zero;
        var arm = new GameObject("arm");
        arm.Transform.Position = new Vector3(0, 1, 0);
        Scenery.Body(arm, kinematic: true);
        var box = arm.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 0.2f, 1);
        box.Center = new Vector3(0, 0, 0.5f);
        arm.AddComponent<Stretcher>().AtStep = StretchStep;
        arm.GetComponent<Stretcher>()!.Length = 8;
        var armLog = arm.AddComponent<ContactRecorder>();
        // The scale multiplies the centre offset as well as the size: centre 0.5 × 8 = 4 and
        // length 8 put the arm at z = 0 to 8, past the target's centre at 7.5.
        var target = Scenery.Box("target", new Vector3(0, 1, 7.5f), new Vector3(0.5f));
        if (kind != Target.Static) Scenery.Body(target, kinematic: kind == Target.Kinematic);
        var targetLog = target.AddComponent<ContactRecorder>();

        // Two steps beyond the stretch give a late or repeated contact time to show up, which
        // would break the single-step lists expected below.
        _engine.StepFixed(StretchStep + 2);

        Assert.Equal([StretchStep], armLog.Collisions.Where(c => c.Collision.GameObject.Name == "target").Select(c => c.Step));
        Assert.Equal([StretchStep], targetLog.Collisions.Where(c => c.Collision.GameObject.Name == "arm").Select(c => c.Step));
        Assert.InRange(armLog.FirstWith("target").Collision.Point.Z, 7f, 8.1f);
    }

    [Fact]
    public void Collider_Stretched_IsHitByRaysAlongItsNewLength()
    {
        var arm = new GameObject("arm");
        var box = arm.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 0.2f, 1);
        box.Center = new Vector3(0, 0, 0.5f);
        Scenery.Body(arm, kinematic: true);
        _engine.StepFixed(1);
        var down = new Ray(new Vector3(0, 5, 5.8f), -Vector3.UnitY);
        // The unstretched box ends at z = 1, so a ray going down at z = 5.8 has nothing to hit.
        Assert.False(Physics.Raycast(down));

        arm.Transform.LocalScale = new Vector3(1, 1, 6);
        _engine.StepFixed(1);

        Assert.True(Physics.Raycast(down, out var hit));
        // The arm now reaches z = 6, just past the ray. Its top is at y = 0.1, half of its 0.2
        // height, and the ray starts at y = 5, which leaves 4.9.
        Assert.Equal(4.9f, hit.Distance, 3);
    }
}
