using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Position, rotation and scale of a game object, and its place in the hierarchy. Every game
/// object has exactly one, created with it. Local values are relative to the parent; world values
/// are computed from the chain of parents and cached until something in the chain moves. Main thread.
/// </summary>
public sealed partial class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;
    // World rotation and inverse matrix, cached like the matrix: physics writes and reads every
    // body's pose each step, and a chain of parents would otherwise be walked and inverted each time.
    private Quaternion _rotation = Quaternion.Identity;
    private bool _rotationDirty = true;
    private Matrix4x4 _worldToLocal;
    private bool _inverseDirty = true;

    // Counts moves of any transform on this thread: a physics step that sees it unchanged since
    // its last sync skips looking at every body's transform.
    [ThreadStatic] private static int _moveStamp;
    // Counts changes of parent on this thread: physics keeps knowledge of which bodies lie below others.
    [ThreadStatic] private static int _parentStamp;

    /// <summary>The parent, or none for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The topmost ancestor (this transform when it is a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>The number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>
    /// Increases whenever this transform or an ancestor moves, turns or scales. Physics reads it to
    /// rebuild a collider in the frame its object was stretched.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Position relative to the parent, in metres.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkMoved(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkMoved(); }
    }

    /// <summary>Scale relative to the parent (1 is the mesh's own size).</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkMoved(); }
    }

    /// <summary>World position, in metres.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return _localRotation;
            if (_rotationDirty)
            {
                _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                _rotationDirty = false;
            }
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any skew that a rotated parent's non-uniform scale makes.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The world direction of local +Z.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Local-to-world matrix (row-vector convention: world = local × matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>World-to-local matrix; the zero matrix when the scale has a zero axis.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (_inverseDirty)
            {
                _worldToLocal = Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : default;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    /// <summary>The child at <paramref name="index"/> (0-based, in order of attachment).</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The first direct child named <paramref name="name"/>, or a path of names separated by '/'; none when absent.</summary>
    public Transform? Find(string name)
    {
        // Walked segment by segment without splitting: animators resolve every bone path this way when they bind.
        var current = this;
        var rest = name.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>True when this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, ancestor)) return true;
        return false;
    }

    /// <summary>Transforms a point from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>Transforms a point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Turns the transform so that +Z points at <paramref name="worldPoint"/>, keeping +Y towards world up.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = Rotations.LookRotation(worldPoint - Position, Vector3.UnitY);

    /// <summary>Rotates by Euler angles in degrees, about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Rotations.Euler(eulerDegrees);

    /// <summary>Sets world position and rotation at once: one move for the subtree, as the two setters in turn would give.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = Vector3.Transform(position, Parent.WorldToLocalMatrix);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
        MarkMoved();
    }

    /// <summary>
    /// <see cref="SetPositionAndRotation"/> when the parent's cached world rotation and inverse are
    /// current, reading them without refreshing anything outside this subtree, so threads may write
    /// transforms of disjoint subtrees under one parent at once. False, with nothing written, when
    /// a cache would have to be refreshed. The move counts on the calling thread.
    /// </summary>
    internal bool TrySetPositionAndRotationUnderFreshParent(Vector3 position, Quaternion rotation)
    {
        var parent = Parent;
        if (parent is not null && (parent._inverseDirty || (parent.Parent is not null && parent._rotationDirty))) return false;
        SetPositionAndRotation(position, rotation);
        return true;
    }

    /// <summary>Changes whenever any transform on the calling thread moves, turns or scales (compare for equality only).</summary>
    internal static int MoveStamp => _moveStamp;

    /// <summary>Changes whenever a transform on the calling thread takes another parent (compare for equality only).</summary>
    internal static int ParentStamp => _parentStamp;

    /// <summary>Counts on the calling thread a move that other threads made for it.</summary>
    internal static void NoteMovesMadeElsewhere() => _moveStamp++;

    private void MarkMoved()
    {
        _moveStamp++;
        InvalidateWorld();
        Version++;
        foreach (var child in _children) child.MarkMoved();
    }

    // The parent changed without a move: the cached world values no longer hold.
    private void InvalidateWorld()
    {
        _worldDirty = true;
        _rotationDirty = true;
        _inverseDirty = true;
    }
}
