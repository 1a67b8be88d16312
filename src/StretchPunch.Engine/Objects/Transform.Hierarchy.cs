namespace StretchPunch.Engine;

public sealed partial class Transform
{
    /// <summary>
    /// Attaches this transform under <paramref name="parent"/> (none makes it a root of its
    /// scene). With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the
    /// local values are kept. The object's active state follows its new parent. Main thread.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (Parent is null) GameObject.DetachFromSceneRoots();
        else Parent._children.Remove(this);

        Parent = parent;
        _parentStamp++;
        if (parent is null) GameObject.AttachToSceneRoots(GameObject.Scene);
        else
        {
            parent._children.Add(this);
            GameObject.AdoptOwner(parent.GameObject);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalScale = new System.Numerics.Vector3(
                SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        MarkMoved();
        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Moves this transform to the first place among its parent's children: it is drawn and
    /// visited first (a highlight behind the card it sits on). A root stays where it is. Main thread.
    /// </summary>
    public void SetAsFirstSibling()
    {
        if (Parent is not { } parent || parent._children.Count == 0 || ReferenceEquals(parent._children[0], this)) return;
        parent._children.Remove(this);
        parent._children.Insert(0, this);
        MarkMoved();
    }

    internal void SetParentForNewObject(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        GameObject.AdoptOwner(parent.GameObject);
    }

    // A kept instance's tree is put back in its template's shape while it is out of every scene and inactive.
    internal void ReattachForReuse(Transform? parent)
    {
        Parent = parent;
        parent?._children.Add(this);
        InvalidateWorld();
    }

    internal void DetachForDestruction()
    {
        if (Parent is null) GameObject.DetachFromSceneRoots();
        else Parent._children.Remove(this);
        Parent = null;
        InvalidateWorld();
    }

    // The list itself, so that walks of the hierarchy use its struct enumerator and allocate nothing.
    internal List<Transform> Children => _children;

    private static float SafeDivide(float value, float by) => by == 0 ? value : value / by;
}
