using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace StretchPunch.Engine;

/// <summary>
/// The base of the shapes the physics world collides. A collider belongs to the nearest
/// <see cref="Rigidbody"/> on its object or an ancestor (several colliders make one compound
/// body); without one it is static and follows its transform. Its size comes from its own
/// numbers times the transform's lossy scale, rebuilt in the fixed step after the scale changes.
/// A trigger reports entries instead of pushing back. Main thread.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;
    private Vector3 _center;
    // Colliders this one never touches; kept as configuration, so a clone remaps it into the clone.
    private List<Collider>? _ignored;

    [NonSerialized] private bool _destroying;
    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal Rigidbody? Body;
    [NonSerialized] internal RigidBody? StaticBody;
    [NonSerialized] internal ContactRelay? StaticRelay;
    [NonSerialized] internal RigidBodyShape? Shape;
    [NonSerialized] internal ShapeGeometry Geometry;
    [NonSerialized] internal int SeenVersion;
    [NonSerialized] internal Vector3 SeenScale;
    [NonSerialized] internal bool GeometryDirty;
    [NonSerialized] internal bool Recreate;
    [NonSerialized] internal bool Queued;
    [NonSerialized] internal bool NeedsQuery;
    [NonSerialized] internal int MovedStep = -1;
    [NonSerialized] internal int Slot = -1;

    /// <summary>
    /// True for a trigger: overlaps are reported to <c>OnTriggerEnter</c> on both sides and nothing
    /// is pushed. A pair reports only when at least one side has a <see cref="Rigidbody"/>.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Whether the collider takes part in the simulation and in queries. Takes effect at the next fixed step or query.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed) RefreshState();
        }
    }

    /// <summary>The shape's centre in the object's local space, in unscaled metres (the transform's scale applies).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>The body this collider is part of, or none for a static collider (or one not yet in the world).</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>The primitive this collider simulates.</summary>
    public abstract ColliderShape ShapeKind { get; }

    internal bool IsInWorld => Shape is not null;

    internal bool ShouldSimulate => !IsDestroyed && !_destroying && _enabled && GameObject.ActiveInHierarchy;

    /// <summary>The primitive's size for <paramref name="lossyScale"/>, centred at <c>Center × scale</c>, turned by the capsule direction.</summary>
    internal abstract ShapeGeometry LocalGeometry(Vector3 lossyScale);

    /// <summary>Asks for the shape to be resized at the next fixed step or query.</summary>
    protected void MarkGeometryDirty()
    {
        GeometryDirty = true;
        World?.RequestFullSync();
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

    internal int IgnoredCount => _ignored?.Count ?? 0;

    internal bool IgnoresCollisionWith(Collider other)
    {
        var ignored = _ignored;
        if (ignored is null) return false;
        for (var i = 0; i < ignored.Count; i++)
            if (ReferenceEquals(ignored[i], other)) return true;
        return false;
    }

    internal void SetIgnoreCollision(Collider other, bool ignore)
    {
        if (ignore)
        {
            if (IgnoresCollisionWith(other)) return;
            (_ignored ??= []).Add(other);
        }
        else _ignored?.Remove(other);
    }

    // A shape that changes between solid and trigger is made anew, which also ends its contacts.
    private void Rebuild()
    {
        if (World is null) return;
        Recreate = true;
        World.Enqueue(this);
    }

    /// <summary>The absolute value of each axis, at least a millimetre's tenth, so no shape degenerates.</summary>
    internal static Vector3 SafeScale(Vector3 scale) => Vector3.Max(Vector3.Abs(scale), new Vector3(1e-4f));

    internal static float SafeSize(float size) => MathF.Max(MathF.Abs(size), 1e-4f);
}
