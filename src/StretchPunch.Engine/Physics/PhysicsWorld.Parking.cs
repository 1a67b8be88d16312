namespace StretchPunch.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _treeBodies = [];
    private readonly List<Collider> _treeColliders = [];
    private readonly List<Joint> _treeJoints = [];

    /// <summary>
    /// Marks a tree about to be destroyed and kept: whatever takes its bodies out of the simulation
    /// before the destruction pass (the next flush) parks them rather than handing them to the spares.
    /// </summary>
    internal void MarkForParking(GameObject root)
    {
        CollectTree(root);
        SetParking(true);
        ClearTree();
    }

    /// <summary>Undoes <see cref="MarkForParking"/> for a tree that is not kept after all: what it parked goes back to the world.</summary>
    internal void CancelParking(GameObject root)
    {
        CollectTree(root);
        SetParking(false);
        ReleaseCollected();
        ClearTree();
    }

    /// <summary>
    /// Takes a destroyed tree, kept to be cloned into again, out of the simulation at once. Its
    /// bodies stay in the world static and shapeless, and the constraints of joints between its own
    /// bodies stay there switched off, so that its next life builds neither anew. Main thread,
    /// outside a step.
    /// </summary>
    internal void Park(GameObject root)
    {
        CollectTree(root);
        RequestFullSync();
        SetParking(true);
        foreach (var rb in _treeBodies)
            if (rb.Body is not null) RemoveBody(rb);
        foreach (var collider in _treeColliders) ResolveCollider(collider);
        foreach (var joint in _treeJoints) ResolveJoint(joint);
        SetParking(false);
        ClearTree();
    }

    /// <summary>Gives what a parked tree holds back to the world: its constraints removed, its bodies to the spares. Main thread.</summary>
    internal void ReleaseParked(GameObject root)
    {
        CollectTree(root);
        ReleaseCollected();
        ClearTree();
    }

    private void SetParking(bool parking)
    {
        foreach (var rb in _treeBodies) rb.Parking = parking;
        foreach (var joint in _treeJoints) joint.Parking = parking;
    }

    private void ReleaseCollected()
    {
        foreach (var joint in _treeJoints)
            if (joint.HasParkedConstraints) joint.RemoveConstraints(_world);
        foreach (var rb in _treeBodies)
            if (rb.ParkedBody is not null) ReleaseParkedBody(rb);
    }

    private void ReleaseParkedBody(Rigidbody rb)
    {
        ReturnBody(rb.ParkedBody!, rb.ParkedRelay!);
        rb.ParkedBody = null;
        rb.ParkedRelay = null;
    }

    // The tree's components whatever their state: a destroyed tree's objects are skipped by the usual searches.
    private void CollectTree(GameObject gameObject)
    {
        foreach (var component in gameObject.Components)
        {
            switch (component)
            {
                case Rigidbody rb: _treeBodies.Add(rb); break;
                case Collider collider: _treeColliders.Add(collider); break;
                case Joint joint: _treeJoints.Add(joint); break;
            }
        }
        foreach (var child in gameObject.Transform.Children) CollectTree(child.GameObject);
    }

    private void ClearTree()
    {
        _treeBodies.Clear();
        _treeColliders.Clear();
        _treeJoints.Clear();
    }
}
