/*
 * Tests how a Rigidbody moves and how its objects enter and leave the physics world: force modes,
 * gravity, frozen axes, the kinematic switch, child colliders, templates and deactivation. Each
 * test builds a scene with Scenery, steps the engine and compares positions and velocities with
 * values worked out by hand. Bodies move only when the engine steps, whereas the raycasts here see
 * colliders switched on, off or moved without a step in between. In the approximate checks, a
 * whole number as third argument means decimal places and a float means a tolerance.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Simulation;

public sealed class RigidbodyTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    // Mass 2 kg, push 10 along +X, fixed step 0.02 s.
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_Mode_ChangesVelocityAsForOneFixedStep(ForceMode mode, float expected)
    {
        var box = Scenery.Box("box", new Vector3(0, 5, 0), new Vector3(0.5f));
        var body = Scenery.Body(box, mass: 2, gravity: false);
        // One step is taken before the push, and the start is read after it, so the distance below
        // belongs to the pushed step alone.
        _engine.StepFixed(1);
        var start = box.Transform.Position.X;

        body.AddForce(new Vector3(10, 0, 0), mode);
        _engine.StepFixed(1);

        // Force gives 10 / 2 * 0.02 = 0.1 and Acceleration 10 * 0.02 = 0.2, as they act over the
        // step. Impulse gives 10 / 2 = 5 and VelocityChange 10, with no step time in them.
        Assert.Equal(expected, body.Velocity.X, 4);
        // The step carried the body with its new velocity.
        Assert.Equal(expected * 0.02f, box.Transform.Position.X - start, 4);
    }

    [Fact]
    public void Gravity_DynamicBody_FallsAsFreeFallUnlessSwitchedOff()
    {
        var falling = Scenery.Box("falling", new Vector3(0, 10, 0), new Vector3(0.5f));
        Scenery.Body(falling);
        var floating = Scenery.Box("floating", new Vector3(3, 10, 0), new Vector3(0.5f));
        Scenery.Body(floating, gravity: false);
        // Set after the bodies were made, so the new value has to reach bodies that already exist.
        Physics.Gravity = new Vector3(0, -5, 0);
        _engine.StepFixed(1);

        _engine.StepFixed(50);

        // One second at 5 m/s²: 2.5 m, give or take a step of the integration.
        Assert.Equal(7.5f, falling.Transform.Position.Y, 0.06f);
        Assert.Equal(10f, floating.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, 1, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation, 1, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, 1, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, 0, true)]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, 1, true)]
    public void Constraints_SpinAboutAnAxis_TurnsOnlyWhenThatAxisIsFree(RigidbodyConstraints constraints, int axis, bool turns)
    {
        var box = Scenery.Box("box", new Vector3(0, 5, 0), new Vector3(0.5f, 1, 0.5f));
        var body = Scenery.Body(box, gravity: false);
        body.Constraints = constraints;
        var point = box.Transform.Position + new Vector3(0.25f, 0, 0.25f);
        // With the push applied at (0.25, 0, 0.25) from the centre, -Z gives a torque of (0, 0.25,
        // 0), purely about Y. The upward push gives (-0.25, 0, 0.25), about X and Z, so freezing Y
        // does not stop it.
        var push = axis == 1 ? new Vector3(0, 0, -1) : new Vector3(0, 1, 0);
        _engine.StepFixed(1);

        body.AddForceAtPosition(push, point, ForceMode.Impulse);
        _engine.StepFixed(20);

        var spin = axis == 1 ? Vector3.UnitY : Vector3.UnitX;
        // Two directions are compared because a turn about Z leaves Z where it was and a turn
        // about Y does the same to Y. A dot product of 0.99 is a tilt of about 8 degrees.
        var turned = Vector3.Dot(Vector3.Transform(Vector3.UnitZ, box.Transform.Rotation), Vector3.UnitZ) < 0.99f ||
                     Vector3.Dot(Vector3.Transform(Vector3.UnitY, box.Transform.Rotation), Vector3.UnitY) < 0.99f;
        Assert.Equal(turns, turned);
        Assert.Equal(turns, MathF.Abs(Vector3.Dot(body.AngularVelocity, spin)) > 0.1f);
    }

    [Fact]
    public void IsKinematic_SwitchedBothWays_FollowsTheTransformOrFallsKeepingItsVelocity()
    {
        Scenery.Floor();
        var box = Scenery.Box("box", new Vector3(0, 3, 0), new Vector3(0.5f));
        var body = Scenery.Body(box, kinematic: true);
        var lift = box.AddComponent<PathMover>();
        var start = PhysicsWorld.Current.StepCount;
        // Rises 0.02 m in each 0.02 s step, which is 1 m/s, the velocity the body must keep when
        // it turns dynamic.
        lift.Path = step => new Vector3(0, 3 + (step - start) * 0.02f, 0);
        _engine.StepFixed(10);
        Assert.Equal(3.2f, body.Position.Y, 3);

        // The mover has to stop first, or it would go on setting the position of a body that
        // should now fall.
        lift.Enabled = false;
        body.IsKinematic = false;
        Assert.Equal(1f, body.Velocity.Y, 3);
        _engine.StepSeconds(2);
        Assert.Equal(0.25f, box.Transform.Position.Y, 0.02f);

        body.IsKinematic = true;
        box.Transform.Position = new Vector3(0, 2, 0);
        // The box stands still in the second of these steps, so its velocity must read zero
        // despite the jump to y = 2.
        _engine.StepFixed(2);
        Assert.Equal(2f, body.Position.Y, 3);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Rigidbody_ChildColliderWithoutBody_BecomesPartOfTheParentsBody()
    {
        Scenery.Floor();
        var cart = new GameObject("cart");
        cart.Transform.Position = new Vector3(0, 3, 0);
        var body = Scenery.Body(cart);
        var wheel = new GameObject("wheel", cart.Transform);
        wheel.Transform.LocalPosition = new Vector3(0, -1, 0);
        var collider = wheel.AddComponent<SphereCollider>();
        var cartLog = cart.AddComponent<ContactRecorder>();

        _engine.StepSeconds(2);

        Assert.Same(body, collider.AttachedRigidbody);
        // The floor has no Rigidbody and is not counted, and the wheel adds no body of its own.
        Assert.Equal(1, PhysicsWorld.Current.BodyCount);
        // It rests on the wheel, a metre below the cart, and the cart heard of it.
        Assert.Equal(1.5f, cart.Transform.Position.Y, 0.02f);
        Assert.Equal(1, cartLog.CollisionsWith("Ground"));
    }

    [Fact]
    public void Template_BodiesAndColliders_SimulateOnlyInClones()
    {
        Scenery.Floor();
        var template = GameObject.CreateTemplate("crate");
        template.Transform.Position = new Vector3(0, 2, 0);
        Scenery.Body(template, mass: 3);
        template.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        // Building under the template shows that a whole hierarchy with joints stays out of the
        // simulation until it is cloned.
        HumanoidRagdoll.Build(new HumanoidRagdollOptions { Position = new Vector3(3, 0, 0) }, template.Transform);
        _engine.StepSeconds(0.5);
        Assert.Equal(0, PhysicsWorld.Current.BodyCount);

        var clone = EngineObject.Instantiate(template);
        _engine.StepSeconds(2);

        // Compared exactly, since a template must not move at all while its clone falls beside it.
        Assert.Equal(2f, template.Transform.Position.Y);
        Assert.Equal(0.25f, clone.Transform.Position.Y, 0.02f);
        Assert.Equal(3f, clone.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(0.5f, clone.GetComponent<BoxCollider>()!.Size.X);
        var ragdoll = clone.GetComponentInChildren<HumanoidRagdoll>()!;
        Assert.All(ragdoll.Parts, p => Assert.True(p.GameObject.Transform.IsChildOf(clone.Transform)));
        // The crate's own body, the ragdoll's RootBody and one for each part; the template still
        // adds none.
        Assert.Equal(2 + ragdoll.Parts.Count, PhysicsWorld.Current.BodyCount);

        ragdoll.GoLimp();
        // A nudge: a symmetric figure let go at rest may stay balanced on its feet.
        ragdoll[HumanoidBone.Chest].Rigidbody.AddForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        _engine.StepSeconds(2);
        Assert.True(ragdoll[HumanoidBone.Head].GameObject.Transform.Position.Y < 0.5f);
        // Cloned joints must point at bodies inside the clone, not back at those of the template.
        Assert.All(ragdoll.Parts.Where(p => p.Joint is not null), p => Assert.True(p.Joint!.ConnectedBody!.Transform.IsChildOf(ragdoll.Transform)));
    }

    [Fact]
    public void Collider_DeactivatedReactivatedDestroyed_LeavesAndRejoinsTheWorld()
    {
        var wall = Scenery.Box("wall", new Vector3(0, 0, 3), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray));

        wall.SetActive(false);
        Assert.False(Physics.Raycast(ray));
        // Moved while inactive, so the wall has to rejoin at its new place: its front face is at 5
        // - 0.5 = 4.5 m.
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.SetActive(true);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
        wall.GetComponent<Collider>()!.Enabled = false;
        Assert.False(Physics.Raycast(ray));
        // Enabled again so that the final miss is due to the destruction and not to a disabled
        // collider.
        wall.GetComponent<Collider>()!.Enabled = true;

        EngineObject.Destroy(wall);
        // Destroy takes effect at the end of a frame, so one has to run before the wall is gone.
        _engine.Step();
        Assert.False(Physics.Raycast(ray));
        Assert.Equal(0, PhysicsWorld.Current.ColliderCount);
    }
}
