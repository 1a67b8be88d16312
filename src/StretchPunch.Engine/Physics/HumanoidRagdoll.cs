using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// The game's eleven-part humanoid made of primitives under one root object: an empty bone pivot
/// at each joint (pelvis, spine, head, shoulders, elbows, hips, knees) for clips to turn, and
/// below each bone a part (pelvis, chest, head, upper and lower arms and legs) with a collider, a
/// body and (but the pelvis) a joint to its parent part. A standing character has kinematic parts
/// that follow their bones, and the root carries an upright dynamic body whose capsule reaches the
/// ground, so it stands on the floor and a kinematic sweep meets it. <see cref="GoLimp"/> hands the
/// parts to the simulation. No part's body lies below another's, so a part the simulation moves
/// never drags another with it. The component sits on the root and clones with it. Main thread.
/// </summary>
public sealed class HumanoidRagdoll : Component
{
    private List<RagdollPart> _parts = [];
    private List<Transform> _bones = [];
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

    /// <summary>True once the parts are simulated.</summary>
    public bool IsLimp => _isLimp;

    /// <summary>The part for <paramref name="bone"/>.</summary>
    public RagdollPart this[HumanoidBone bone] => _parts[(int)bone];

    /// <summary>The empty pivot object that carries <paramref name="bone"/>'s part, named as in <see cref="HumanoidLayout"/>.</summary>
    public Transform BoneOf(HumanoidBone bone) => _bones[(int)bone];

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
        var root = new GameObject(options.Name, parent) { Layer = options.Layer };
        root.Transform.LocalPosition = options.Position;
        root.Transform.LocalRotation = options.Rotation;
        return Assemble(root, options.Height, options.Mass, options.Standing);
    }

    /// <summary>
    /// Builds a standing figure of the reference size on <paramref name="root"/>, an object made
    /// by the caller (a template's root included); its bones and parts take the root's layer.
    /// Main thread.
    /// </summary>
    public static HumanoidRagdoll AddTo(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return Assemble(root, HumanoidLayout.Height, HumanoidLayout.TotalMass, standing: true);
    }

    private static HumanoidRagdoll Assemble(GameObject root, float height, float mass, bool standing)
    {
        var scale = height / HumanoidLayout.Height;
        var massScale = mass / HumanoidLayout.TotalMass;
        var ragdoll = root.AddComponent<HumanoidRagdoll>();
        ragdoll._height = height;
        ragdoll._isLimp = !standing;

        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.Mass = mass;
        rootBody.FreezeRotation = true;
        rootBody.IsKinematic = !standing;
        var rootCollider = root.AddComponent<CapsuleCollider>();
        rootCollider.Radius = HumanoidLayout.StandingRadius * scale;
        rootCollider.Height = height;
        rootCollider.Center = new Vector3(0, height / 2, 0);
        rootCollider.Enabled = standing;
        ragdoll._rootBody = rootBody;
        ragdoll._rootCollider = rootCollider;

        foreach (var plan in HumanoidLayout.Parts)
        {
            var parent = plan.ParentBone is { } above ? ragdoll._bones[(int)above] : root.Transform;
            var bone = new GameObject(plan.BoneName, parent) { Layer = root.Layer };
            bone.Transform.LocalPosition = plan.Pivot * scale;
            ragdoll._bones.Add(bone.Transform);
        }
        foreach (var plan in HumanoidLayout.Parts)
        {
            var part = BuildPart(ragdoll._bones[(int)plan.Bone], plan, scale, massScale, standing);
            // The body capsule wraps the parts; they must not push it.
            Physics.IgnoreCollision(part.Collider, rootCollider);
            ragdoll._parts.Add(part);
        }
        foreach (var plan in HumanoidLayout.Joints) ragdoll.BuildJoint(plan);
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

    private static RagdollPart BuildPart(Transform bone, in HumanoidPartPlan plan, float scale, float massScale, bool standing)
    {
        var gameObject = new GameObject(plan.PartName, bone) { Layer = bone.GameObject.Layer };
        gameObject.Transform.LocalPosition = plan.Centre * scale;
        var body = gameObject.AddComponent<Rigidbody>();
        body.Mass = plan.Mass * massScale;
        body.IsKinematic = standing;
        body.AngularDrag = HumanoidLayout.PartAngularDrag;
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

    // The pivot is the bone's origin, which sits at minus the part's centre in the part's own space.
    private void BuildJoint(in HumanoidJointPlan plan)
    {
        var part = _parts[(int)plan.Bone];
        var parent = _parts[(int)plan.Parent];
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
        joint.Anchor = -part.GameObject.Transform.LocalPosition;
        joint.Axis = plan.Axis;
        joint.ConnectedBody = parent.Rigidbody;
        part.Joint = joint;
    }
}
