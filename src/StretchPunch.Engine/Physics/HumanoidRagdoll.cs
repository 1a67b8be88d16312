using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// An eleven-part humanoid made of primitives under one root object: pelvis, chest, head, upper
/// and lower arms and legs, each a child object with a collider, a body and (but the pelvis) a joint
/// to its parent part. A standing character has kinematic limbs that follow the root, and the root
/// carries an upright dynamic body whose capsule reaches the ground, so it stands on the floor and
/// a kinematic sweep meets it. <see cref="GoLimp"/> hands the limbs to the simulation. The
/// component sits on the root and clones with it. Main thread.
/// </summary>
public sealed class HumanoidRagdoll : Component
{
    private List<RagdollPart> _parts = [];
    private Rigidbody? _rootBody;
    private CapsuleCollider? _rootCollider;
    private float _height;
    private bool _isLimp;

    /// <summary>The parts in <see cref="HumanoidBone"/> order.</summary>
    public IReadOnlyList<RagdollPart> Parts => _parts;

    /// <summary>The root's body: upright and dynamic while standing, kinematic once limp.</summary>
    public Rigidbody? RootBody => _rootBody;

    /// <summary>The root's body capsule, switched off once limp.</summary>
    public CapsuleCollider? RootCollider => _rootCollider;

    /// <summary>The standing height in metres.</summary>
    public float Height => _height;

    /// <summary>True once the limbs are simulated.</summary>
    public bool IsLimp => _isLimp;

    /// <summary>The part for <paramref name="bone"/>.</summary>
    public RagdollPart this[HumanoidBone bone] => _parts[(int)bone];

    /// <summary>
    /// Builds a figure under <paramref name="parent"/> (a template's object builds a template: no
    /// body simulates until it is cloned), or at the root of the active scene. Main thread.
    /// </summary>
    /// <returns>The component on the new root object.</returns>
    public static HumanoidRagdoll Build(HumanoidRagdollOptions? options = null, Transform? parent = null)
    {
        options ??= new HumanoidRagdollOptions();
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.Height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.Mass);
        var scale = options.Height / HumanoidLayout.ReferenceHeight;
        var standing = options.Standing;

        var root = new GameObject(options.Name, parent) { Layer = options.Layer };
        root.Transform.LocalPosition = options.Position;
        root.Transform.LocalRotation = options.Rotation;
        var ragdoll = root.AddComponent<HumanoidRagdoll>();
        ragdoll._height = options.Height;
        ragdoll._isLimp = !standing;

        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.Mass = options.Mass;
        rootBody.FreezeRotation = true;
        rootBody.IsKinematic = !standing;
        var rootCollider = root.AddComponent<CapsuleCollider>();
        rootCollider.Radius = HumanoidLayout.StandingRadius * scale;
        rootCollider.Height = options.Height;
        rootCollider.Center = new Vector3(0, options.Height / 2, 0);
        rootCollider.Enabled = standing;
        ragdoll._rootBody = rootBody;
        ragdoll._rootCollider = rootCollider;

        foreach (var plan in HumanoidLayout.Parts)
        {
            var part = BuildPart(root, plan, scale, options.Mass, standing);
            // The body capsule wraps the limbs; they must not push it.
            part.Collider.SetIgnoreCollision(rootCollider, true);
            rootCollider.SetIgnoreCollision(part.Collider, true);
            ragdoll._parts.Add(part);
        }
        foreach (var plan in HumanoidLayout.Joints) ragdoll.BuildJoint(plan, scale);
        return ragdoll;
    }

    /// <summary>
    /// Lets the figure fall: every part becomes dynamic with no locks, keeping the velocity it had,
    /// and the root's capsule and body step aside (the root stays where it is). Takes effect at the
    /// next fixed step. Does nothing when already limp.
    /// </summary>
    public void GoLimp()
    {
        if (_isLimp) return;
        _isLimp = true;
        if (_rootCollider is not null) _rootCollider.Enabled = false;
        if (_rootBody is not null) _rootBody.IsKinematic = true;
        foreach (var part in _parts)
        {
            part.Rigidbody.Constraints = RigidbodyConstraints.None;
            part.Rigidbody.IsKinematic = false;
        }
    }

    private static RagdollPart BuildPart(GameObject root, in HumanoidPartPlan plan, float scale, float totalMass, bool standing)
    {
        var gameObject = new GameObject(plan.Bone.ToString(), root.Transform) { Layer = root.Layer };
        gameObject.Transform.LocalPosition = plan.Center * scale;
        var body = gameObject.AddComponent<Rigidbody>();
        body.Mass = plan.MassShare * totalMass;
        body.IsKinematic = standing;
        Collider collider;
        Vector3 size;
        switch (plan.Shape)
        {
            case ColliderShape.Box:
                var box = gameObject.AddComponent<BoxCollider>();
                box.Size = plan.Size * scale;
                collider = box;
                size = box.Size;
                break;
            case ColliderShape.Sphere:
                var sphere = gameObject.AddComponent<SphereCollider>();
                sphere.Radius = plan.Size.X * scale;
                collider = sphere;
                size = new Vector3(2 * sphere.Radius);
                break;
            default:
                var capsule = gameObject.AddComponent<CapsuleCollider>();
                capsule.Radius = plan.Size.X * scale;
                capsule.Height = plan.Size.Y * scale;
                collider = capsule;
                size = new Vector3(2 * capsule.Radius, capsule.Height, 2 * capsule.Radius);
                break;
        }
        return new RagdollPart(plan.Bone, gameObject, body, collider, plan.Shape, size);
    }

    private void BuildJoint(in HumanoidJointPlan plan, float scale)
    {
        var part = _parts[(int)plan.Bone];
        var parent = _parts[(int)plan.Parent];
        var center = HumanoidLayout.Parts[(int)plan.Bone].Center;
        Joint joint;
        if (plan.Hinge)
        {
            var hinge = part.GameObject.AddComponent<HingeJoint>();
            hinge.MinAngle = plan.Low;
            hinge.MaxAngle = plan.High;
            joint = hinge;
        }
        else
        {
            var ball = part.GameObject.AddComponent<RagdollJoint>();
            ball.SwingLimit = plan.Swing;
            ball.TwistMinimum = plan.Low;
            ball.TwistMaximum = plan.High;
            joint = ball;
        }
        joint.Anchor = (plan.Anchor - center) * scale;
        joint.Axis = plan.Axis;
        joint.ConnectedBody = parent.Rigidbody;
        part.Joint = joint;
    }
}
