using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// One part of a <see cref="HumanoidRagdoll"/>: its object, body, collider and joint, and the
/// primitive a renderer should draw for it. Plain data: a clone of the ragdoll gets its own,
/// pointing into the clone.
/// </summary>
[Serializable]
public sealed class RagdollPart
{
    internal RagdollPart(HumanoidBone bone, GameObject gameObject, Rigidbody rigidbody, Collider collider, ColliderShape shape, Vector3 size)
    {
        Bone = bone;
        GameObject = gameObject;
        Rigidbody = rigidbody;
        Collider = collider;
        Shape = shape;
        Size = size;
    }

    /// <summary>Which part this is.</summary>
    public HumanoidBone Bone { get; }

    /// <summary>The part's object, centred on the part: below its bone while standing.</summary>
    public GameObject GameObject { get; }

    /// <summary>The part's body.</summary>
    public Rigidbody Rigidbody { get; }

    /// <summary>The part's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The joint to the parent part, or none for the pelvis.</summary>
    public Joint? Joint { get; internal set; }

    /// <summary>The collider's primitive.</summary>
    public ColliderShape Shape { get; }

    /// <summary>
    /// The primitive's extents in metres, along the part's local axes, as a unit mesh's scale: a
    /// box's full size; a sphere's diameter on every axis; a capsule's diameter, total height along Y, diameter.
    /// </summary>
    public Vector3 Size { get; }
}
