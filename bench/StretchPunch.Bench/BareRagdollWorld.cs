/*
 * Builds a Jitter world of humanoid figures on a static floor and advances it by 1/60 s per call
 * to Step. The constructor lays the floor and calls Build once per figure, which makes the root
 * and the parts first and then ties the parts together with constraints. Build tags the figure's
 * bodies, and the broad phase filter reads those tags to decide which shapes may touch. With limp
 * set, the parts are dynamic and the root is kinematic; otherwise it is the other way round.
 */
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
/// joints and substeps the engine makes for its humanoid (<see cref="HumanoidLayout"/>, the
/// game's figure), with nothing of the engine around it.
/// </summary>
internal sealed class BareRagdollWorld : IDisposable
{
    private const float StepSeconds = 1f / 60f;

    public BareRagdollWorld(int ragdolls, bool limp, bool sleep)
    {
        World = new World { SubstepCount = 2, AllowDeactivation = sleep, BroadPhaseFilter = new SameRagdollFilter() };
        var floor = World.CreateRigidBody();
        floor.AddShape(new BoxShape(new JVector(200, 1, 200)), MassInertiaUpdateMode.Preserve);
        floor.MotionType = MotionType.Static;
        // The box is 1 high and centred at -0.5, so its top face lies at y = 0, the height the
        // figures' feet are placed against.
        floor.Position = new JVector(0, -0.5f, 0);
        for (var i = 0; i < ragdolls; i++) Build(i, Sandbox.Place(i), limp);
    }

    public World World { get; }

    public void Step() => World.Step(StepSeconds, UseWorkers());

    // The engine's rule: workers from so many awake dynamic bodies.
    private bool UseWorkers()
    {
        // Active also holds awake bodies that are not dynamic, hence the check on each. Counting
        // stops as soon as the threshold is reached, so a large crowd costs no full scan.
        var active = World.RigidBodies.Active;
        var dynamic = 0;
        for (var i = 0; i < active.Length; i++)
            if (active[i].MotionType == MotionType.Dynamic && ++dynamic >= PhysicsWorld.DefaultMultithreadingThreshold) return true;
        return false;
    }

    public void Dispose() => World.Dispose();

    // Drag per second as the engine turns it into Jitter's damping per step.
    private static float PerStep(float drag) => drag * StepSeconds / (1 + drag * StepSeconds);

    private void Build(int index, Vector3 feet, bool limp)
    {
        var root = World.CreateRigidBody();
        // The filter tells figures apart by this tag; a body without one, such as the floor, is
        // let through against any dynamic body.
        root.Tag = new FigurePart(index, -1);
        root.Position = feet.ToJitter();
        root.Damping = (0, PerStep(0.05f));
        // A limp figure's root gets no shape, so it collides with nothing. Otherwise it keeps
        // Jitter's default dynamic motion and carries the capsule.
        if (limp) root.MotionType = MotionType.Kinematic;
        else
        {
            const float Radius = HumanoidLayout.StandingRadius;
            // Jitter's capsule length leaves out the round caps, so two radii come off the height.
            // Raising it by half the height puts the body's origin at the feet.
            var capsule = new CapsuleShape(Radius, HumanoidLayout.Height - 2 * Radius);
            root.AddShape(new TransformedShape(capsule, new JVector(0, HumanoidLayout.Height / 2, 0), JMatrix.Identity), MassInertiaUpdateMode.Preserve);
            root.AllowedMotion = MotionAxes.Linear;
        }
        // Shapes are added with Preserve, which leaves the mass alone, so it has to be set
        // explicitly.
        root.SetMassInertia(HumanoidLayout.TotalMass);

        // Indexed by bone number, so the bones in Parts must number below its length. The joints
        // look bodies up here, so they need this filled first.
        var parts = new RigidBody[HumanoidLayout.Parts.Length];
        foreach (var plan in HumanoidLayout.Parts)
        {
            var body = World.CreateRigidBody();
            body.Tag = new FigurePart(index, (int)plan.Bone);
            body.Position = (feet + HumanoidLayout.PivotAtRest(plan.Bone) + plan.Centre).ToJitter();
            body.Damping = (0, PerStep(HumanoidLayout.PartAngularDrag));
            // Size.X is the radius and Size.Y the full height of a capsule: 0.1 and 0.5 give a
            // straight section of 0.3.
            RigidBodyShape shape = plan.Shape switch
            {
                ColliderShape.Box => new BoxShape(plan.Size.ToJitter()),
                ColliderShape.Sphere => new SphereShape(plan.Size.X),
                _ => new CapsuleShape(plan.Size.X, plan.Size.Y - 2 * plan.Size.X),
            };
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MotionType = limp ? MotionType.Dynamic : MotionType.Kinematic;
            body.SetMassInertia(plan.Mass);
            parts[(int)plan.Bone] = body;
        }

        foreach (var plan in HumanoidLayout.Joints)
        {
            var parent = parts[(int)plan.Parent];
            var child = parts[(int)plan.Bone];
            var anchor = (feet + HumanoidLayout.PivotAtRest(plan.Bone)).ToJitter();
            var axis = plan.Axis.ToJitter();
            if (plan.Hinge)
            {
                // The constructor registers the hinge's constraints with the world, so the object
                // itself need not be kept.
                _ = new Jitter2.Dynamics.Constraints.HingeJoint(World, parent, child, anchor, axis, AngularLimit.FromDegree(plan.Low, plan.High), JointDrive.None);
                continue;
            }
            // The ball socket pins the anchor but leaves rotation free; the cone then limits the
            // swing and the twist angle limits the turn about the axis.
            World.CreateConstraint<BallSocket>(parent, child).Initialize(anchor);
            World.CreateConstraint<ConeLimit>(parent, child).Initialize(axis, AngularLimit.FromDegree(0, plan.Swing));
            World.CreateConstraint<TwistAngle>(parent, child).Initialize(axis, axis, AngularLimit.FromDegree(plan.Low, plan.High));
        }
    }

    /// <summary>A body's figure and part (-1 for the root).</summary>
    private sealed record FigurePart(int Figure, int Bone);

    // As the engine's filter: a pair needs a dynamic side, and within one figure the body capsule
    // never meets its parts, nor a part the parts it is jointed to; other parts of a figure collide.
    private sealed class SameRagdollFilter : IBroadPhaseFilter
    {
        private static readonly bool[,] Jointed = JointedPairs();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            var bodyA = a.RigidBody;
            var bodyB = b.RigidBody;
            if (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic) return false;
            if (bodyA.Tag is not FigurePart partA || bodyB.Tag is not FigurePart partB || partA.Figure != partB.Figure) return true;
            // The bone checks come first because the root's -1 would be an invalid index into the
            // table.
            return partA.Bone >= 0 && partB.Bone >= 0 && !Jointed[partA.Bone, partB.Bone];
        }

        private static bool[,] JointedPairs()
        {
            var count = HumanoidLayout.Parts.Length;
            var pairs = new bool[count, count];
            foreach (var plan in HumanoidLayout.Joints)
            {
                // Stored both ways round, since the filter may receive the two shapes in either
                // order.
                pairs[(int)plan.Bone, (int)plan.Parent] = true;
                pairs[(int)plan.Parent, (int)plan.Bone] = true;
            }
            return pairs;
        }
    }
}
