using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StretchPunch.Engine;

/// <summary>
/// Joins the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/> (or to a fixed
/// point in the world when none). The joint is built in world space in the pose the two bodies
/// have when both are in the world, and built again after its object is re-activated or a
/// setting changes; that pose is where its limits are measured from. Joined bodies never collide
/// with each other. Main thread.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis;

    [NonSerialized] private bool _destroying;
    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal Rigidbody? BuiltBody;
    [NonSerialized] internal Rigidbody? BuiltConnected;
    [NonSerialized] internal bool Queued;
    [NonSerialized] internal bool Waiting;
    [NonSerialized] internal bool NeedsRebuild;
    // Set while the tree being kept for reuse leaves the world: constraints between its own bodies are parked, not removed.
    [NonSerialized] internal bool Parking;

    /// <summary>Creates a joint whose axis is <paramref name="defaultAxis"/> in local space.</summary>
    private protected Joint(Vector3 defaultAxis) => _axis = defaultAxis;

    /// <summary>The other body, or none to pin this body to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The pivot in this object's local space, in metres (the transform's scale applies).</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>The joint's main axis in this object's local space (any length but zero).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Rebuild();
        }
    }

    /// <summary>True while the joint's constraints are in the world.</summary>
    public bool IsConnected => BuiltBody is not null;

    internal bool ShouldSimulate => !IsDestroyed && !_destroying && GameObject.ActiveInHierarchy;

    /// <summary>Creates the constraints between <paramref name="body1"/> (the connected side) and <paramref name="body2"/> (this object's).</summary>
    /// <param name="world">The simulation.</param>
    /// <param name="body1">The connected body, or the world's fixed body.</param>
    /// <param name="body2">This object's body.</param>
    /// <param name="anchor">The pivot in world space.</param>
    /// <param name="axis">The unit main axis in world space.</param>
    internal abstract void CreateConstraints(World world, RigidBody body1, RigidBody body2, JVector anchor, JVector axis);

    internal abstract void RemoveConstraints(World world);

    /// <summary>Switches the constraints off but keeps them, with their bodies, for <see cref="CreateConstraints"/> to take up again.</summary>
    internal abstract void ParkConstraints();

    /// <summary>True while constraints switched off by <see cref="ParkConstraints"/> are held.</summary>
    internal abstract bool HasParkedConstraints { get; }

    /// <summary>Asks for the joint to be built anew from the current pose at the next fixed step.</summary>
    private protected void Rebuild()
    {
        if (World is null) return;
        NeedsRebuild = true;
        World.Enqueue(this);
    }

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
