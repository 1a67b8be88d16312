/*
 * Queues rigidbodies, colliders and joints whose state changed and settles them together in Flush,
 * which loops until all three queues are empty because settling one component can queue others.
 * Adding a body takes a simulation body that was parked or rented, copies the transform and
 * pending velocities onto it, then queues the colliders below it and the waiting joints. Removing
 * one detaches its joints and colliders, queues them again, and parks or returns the simulation
 * body. The body list stays sorted by hierarchy depth.
 */
using System.Numerics;

namespace StretchPunch.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _dirtyBodies = [];
    private readonly List<Collider> _dirtyColliders = [];
    private readonly List<Joint> _dirtyJoints = [];
    private readonly List<Joint> _waitingJoints = [];
    private readonly List<Rigidbody> _massQueue = [];
    private readonly List<Collider> _colliderScratch = [];
    private readonly List<Joint> _jointScratch = [];

    /// <summary>
    /// The Queued flag keeps a body in the list at most once, however many changes arrive before
    /// the flush.
    /// </summary>
    internal void Enqueue(Rigidbody body)
    {
        if (body.Queued) return;
        body.Queued = true;
        _dirtyBodies.Add(body);
    }

    internal void Enqueue(Collider collider)
    {
        if (collider.Queued) return;
        collider.Queued = true;
        _dirtyColliders.Add(collider);
    }

    internal void Enqueue(Joint joint)
    {
        if (joint.Queued) return;
        joint.Queued = true;
        _dirtyJoints.Add(joint);
    }

    /// <summary>
    /// Brings the world in line with the components: bodies first (a new body claims the colliders
    /// below it, a removed one releases them), then colliders, then joints. Outside a step only.
    /// </summary>
    internal void Flush()
    {
        while (_dirtyBodies.Count + _dirtyColliders.Count + _dirtyJoints.Count > 0)
        {
            RequestFullSync();
            for (var i = 0; i < _dirtyBodies.Count; i++)
            {
                var body = _dirtyBodies[i];
                // Cleared before resolving, so a change made while resolving can queue the body
                // again. The loop rereads Count and picks up such late entries before the list is
                // cleared.
                body.Queued = false;
                ResolveBody(body);
            }
            _dirtyBodies.Clear();
            for (var i = 0; i < _dirtyColliders.Count; i++)
            {
                var collider = _dirtyColliders[i];
                collider.Queued = false;
                ResolveCollider(collider);
            }
            _dirtyColliders.Clear();
            for (var i = 0; i < _dirtyJoints.Count; i++)
            {
                var joint = _dirtyJoints[i];
                joint.Queued = false;
                ResolveJoint(joint);
            }
            _dirtyJoints.Clear();
        }
        // Masses wait until the queues are empty, so they are set once the colliders queued by new
        // bodies have been resolved.
        ApplyMasses();
    }

    private void ResolveBody(Rigidbody rb)
    {
        var want = rb.ShouldSimulate;
        // A body brought back inactive gives up what it parked: only a kept instance holds one.
        if (!want && rb.ParkedBody is not null && !rb.IsDestroyed) ReleaseParkedBody(rb);
        // Nothing to do when the wanted state already holds: wanted with a body, or unwanted
        // without one.
        if (want == rb.Body is not null) return;
        if (want) AddBody(rb);
        else RemoveBody(rb);
    }

    private void AddBody(Rigidbody rb)
    {
        var transform = rb.Transform;
        var (body, relay) = rb.ParkedBody is { } parked ? (parked, rb.ParkedRelay!) : RentBody(rb);
        body.Tag = rb;
        rb.ParkedBody = null;
        rb.ParkedRelay = null;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        rb.Body = body;
        rb.Relay = relay;
        // Needs rb.Body set, or it returns at once. It also gives a reused body, which arrives
        // static, its motion type before velocities are assigned.
        ApplyMotion(rb);
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.PendingVelocity.ToJitter();
            body.AngularVelocity = rb.PendingAngularVelocity.ToJitter();
        }
        rb.PendingVelocity = Vector3.Zero;
        rb.PendingAngularVelocity = Vector3.Zero;
        // Set after ApplyMotion, which clears Resting when the type changes. A kinematic body
        // already at its transform's pose is then not driven until the transform's version
        // changes.
        rb.SeenVersion = transform.Version;
        rb.Resting = true;
        rb.WasAwake = true;
        QueueWriteBack(rb);
        rb.Depth = DepthOf(transform);
        InsertByDepth(rb);
        ForgetNesting();
        QueueMass(rb);

        // The colliders below now belong to this body, unless a nearer body holds them.
        _colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderScratch);
        foreach (var collider in _colliderScratch) Enqueue(collider);
        _colliderScratch.Clear();
        // Joints waiting for a body may connect now.
        foreach (var joint in _waitingJoints) Enqueue(joint);
    }

    private void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body!;
        _jointScratch.Clear();
        _jointScratch.AddRange(rb.Joints);
        // Walks a copy, so destroying a joint may change rb.Joints during the loop.
        foreach (var joint in _jointScratch)
        {
            DestroyJoint(joint);
            Enqueue(joint);
        }
        _jointScratch.Clear();

        _colliderScratch.Clear();
        _colliderScratch.AddRange(rb.Colliders);
        foreach (var collider in _colliderScratch)
        {
            Detach(collider);
            Enqueue(collider);
        }
        _colliderScratch.Clear();

        // A parked body stays with its component for AddBody to take back; otherwise it joins the
        // spares for any rigidbody.
        if (rb.Parking)
        {
            Idle(body);
            rb.ParkedBody = body;
            rb.ParkedRelay = rb.Relay;
        }
        else ReturnBody(body, rb.Relay!);
        rb.Relay = null;
        rb.Body = null;
        _bodies.Remove(rb);
        ForgetNesting();
    }

    /// <summary>
    /// Searches from the end and stops at an equal depth, so equals keep their order of arrival:
    /// adding depth 1 to 0, 1, 2 inserts at index 2.
    /// </summary>
    private void InsertByDepth(Rigidbody rb)
    {
        var index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].Depth > rb.Depth) index--;
        _bodies.Insert(index, rb);
    }

    private static int DepthOf(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }
}
