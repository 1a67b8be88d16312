using System.Numerics;
using Jitter2.Dynamics;

namespace StretchPunch.Engine;

/// <summary>
/// A simulated body. It gathers the colliders on its object and on descendants that have no body
/// of their own. A dynamic body moves under gravity, forces and contacts and writes its pose to
/// the transform after each fixed step; a kinematic body follows its transform, moved by velocity
/// so that it pushes what it meets. Bodies join the world at the next fixed step or query after
/// their object becomes active; templates never simulate. Main thread.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;

    [NonSerialized] private bool _destroying;
    // Velocities given before the body is in the world; applied when it joins.
    [NonSerialized] internal Vector3 PendingVelocity;
    [NonSerialized] internal Vector3 PendingAngularVelocity;
    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal RigidBody? Body;
    [NonSerialized] internal ContactRelay? Relay;
    [NonSerialized] internal readonly List<Collider> Colliders = [];
    [NonSerialized] internal readonly List<Joint> Joints = [];
    [NonSerialized] internal int SeenVersion;
    [NonSerialized] internal bool Resting = true;
    [NonSerialized] internal bool WasAwake = true;
    [NonSerialized] internal bool MassQueued;
    [NonSerialized] internal bool Queued;
    [NonSerialized] internal int Depth;
    // The pose last written back to the transform, and the step that gathered the body for writing.
    [NonSerialized] internal Vector3 WrittenPosition = new(float.NaN);
    [NonSerialized] internal Quaternion WrittenOrientation;
    [NonSerialized] internal int WriteStep = -1;
    // A kept instance's body between two lives, and the flag that parks it rather than handing it to the spares.
    [NonSerialized, KeptForReuse] internal RigidBody? ParkedBody;
    [NonSerialized, KeptForReuse] internal ContactRelay? ParkedRelay;
    [NonSerialized] internal bool Parking;

    /// <summary>The mass in kilograms (positive). Inertia follows from the colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>
    /// True for a body that follows its transform instead of being simulated. May be switched at
    /// any time; a body made dynamic keeps the velocity it was following with.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.ApplyMotion(this);
        }
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> accelerates this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            World?.ApplyMotion(this);
        }
    }

    /// <summary>Linear damping per second (0 = none): each fixed step divides the velocity by 1 + drag × step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _drag = value;
            World?.ApplyMotion(this);
        }
    }

    /// <summary>Angular damping per second, like <see cref="Drag"/> for rotation.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _angularDrag = value;
            World?.ApplyMotion(this);
        }
    }

    /// <summary>World axes along or about which a dynamic body may not move.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            World?.ApplyMotion(this);
        }
    }

    /// <summary>Shorthand for all three rotation locks of <see cref="Constraints"/>.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Velocity in world space, metres per second. Setting it on a kinematic body has no lasting effect: its transform drives it.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Velocity.ToNumerics() : PendingVelocity;
        set
        {
            if (Body is not { } body) PendingVelocity = value;
            else if (!_isKinematic)
            {
                body.Velocity = value.ToJitter();
                if (value != Vector3.Zero) body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in world space: the axis times radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity.ToNumerics() : PendingAngularVelocity;
        set
        {
            if (Body is not { } body) PendingAngularVelocity = value;
            else if (!_isKinematic)
            {
                body.AngularVelocity = value.ToJitter();
                if (value != Vector3.Zero) body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's world position in metres as the simulation holds it (the transform's before it joins the world).</summary>
    public Vector3 Position => Body is { } body ? body.Position.ToNumerics() : Transform.Position;

    /// <summary>The body's world rotation as the simulation holds it.</summary>
    public Quaternion Rotation => Body is { } body ? body.Orientation.ToNumerics() : Transform.Rotation;

    /// <summary>True while the simulation has put the body to sleep (it and everything it touches came to rest).</summary>
    public bool IsSleeping => Body is { IsActive: false };

    /// <summary>The colliders that make up this body, while it is in the world.</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    /// <summary>Makes the next write-back write the pose even when the simulation left it where it was.</summary>
    internal void ForgetWrittenPose() => WrittenPosition = new Vector3(float.NaN);

    internal bool ShouldSimulate => !IsDestroyed && !_destroying && GameObject.ActiveInHierarchy;

    internal override void RefreshState()
    {
        if (World is null && !ShouldSimulate) return;
        (World ??= PhysicsWorld.Current).Enqueue(this);
    }

    // It leaves the simulation at the next flush: what replaces it this frame must not step once beside it.
    internal override void OnDestroyRequested() => BeginDestroy();

    internal override void BeginDestroy()
    {
        _destroying = true;
        RefreshState();
    }
}
