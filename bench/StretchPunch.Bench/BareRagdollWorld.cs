using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using StretchPunch.Engine;

namespace StretchPunch.Bench;

/// <summary>
/// The ragdoll sandbox built straight on Jitter: the same floor, bodies, shapes, masses, damping,
/// joints and substeps the engine makes for its humanoids, with nothing of the engine around it.
/// </summary>
internal sealed class BareRagdollWorld : IDisposable
{
    private const float ReferenceHeight = 1.8f;
    private const float Mass = 70f;
    private const float AngularDamping = 0.05f / 60f / (1 + 0.05f / 60f);

    public BareRagdollWorld(int ragdolls, bool limp, bool sleep)
    {
        World = new World { SubstepCount = 2, AllowDeactivation = sleep, BroadPhaseFilter = new SameRagdollFilter() };
        var floor = World.CreateRigidBody();
        floor.AddShape(new BoxShape(new JVector(200, 1, 200)), MassInertiaUpdateMode.Preserve);
        floor.MotionType = MotionType.Static;
        floor.Position = new JVector(0, -0.5f, 0);
        for (var i = 0; i < ragdolls; i++) Build(i, Sandbox.Place(i), limp);
    }

    public World World { get; }

    public void Step() => World.Step(1f / 60f, World.RigidBodies.ActiveCount >= 110);

    public void Dispose() => World.Dispose();

    private void Build(int index, Vector3 feet, bool limp)
    {
        var tag = (object)index;
        var root = World.CreateRigidBody();
        root.Tag = tag;
        root.Position = feet.ToJitter();
        root.Damping = (0, AngularDamping);
        if (limp) root.MotionType = MotionType.Kinematic;
        else
        {
            var radius = HumanoidLayout.StandingRadius;
            var capsule = new CapsuleShape(radius, ReferenceHeight - 2 * radius);
            root.AddShape(new TransformedShape(capsule, new JVector(0, ReferenceHeight / 2, 0), JMatrix.Identity), MassInertiaUpdateMode.Preserve);
            root.AllowedMotion = MotionAxes.Linear;
        }
        root.SetMassInertia(Mass);

        var parts = new RigidBody[HumanoidLayout.Parts.Length];
        foreach (var plan in HumanoidLayout.Parts)
        {
            var body = World.CreateRigidBody();
            body.Tag = tag;
            body.Position = (feet + plan.Center).ToJitter();
            body.Damping = (0, AngularDamping);
            RigidBodyShape shape = plan.Shape switch
            {
                ColliderShape.Box => new BoxShape(plan.Size.ToJitter()),
                ColliderShape.Sphere => new SphereShape(plan.Size.X),
                _ => new CapsuleShape(plan.Size.X, plan.Size.Y - 2 * plan.Size.X),
            };
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MotionType = limp ? MotionType.Dynamic : MotionType.Kinematic;
            body.SetMassInertia(plan.MassShare * Mass);
            parts[(int)plan.Bone] = body;
        }

        foreach (var plan in HumanoidLayout.Joints)
        {
            var parent = parts[(int)plan.Parent];
            var child = parts[(int)plan.Bone];
            var anchor = (feet + plan.Anchor).ToJitter();
            var axis = plan.Axis.ToJitter();
            if (plan.Hinge)
            {
                _ = new Jitter2.Dynamics.Constraints.HingeJoint(World, parent, child, anchor, axis, AngularLimit.FromDegree(plan.Low, plan.High), JointDrive.None);
                continue;
            }
            World.CreateConstraint<BallSocket>(parent, child).Initialize(anchor);
            World.CreateConstraint<ConeLimit>(parent, child).Initialize(axis, AngularLimit.FromDegree(0, plan.Swing));
            World.CreateConstraint<TwistAngle>(parent, child).Initialize(axis, axis, AngularLimit.FromDegree(plan.Low, plan.High));
        }
    }

    // The parts of one figure never touch one another (nor its body capsule), as in the engine.
    private sealed class SameRagdollFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b ||
            a.RigidBody.Tag is null || !ReferenceEquals(a.RigidBody.Tag, b.RigidBody.Tag);
    }
}
