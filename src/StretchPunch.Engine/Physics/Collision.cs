using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// A solid contact that began during a physics step, as <c>OnCollisionEnter</c> receives it:
/// described from the receiver's side, so <see cref="Collider"/> is the other object's collider.
/// A copy: it stays valid after the callback.
/// </summary>
/// <param name="Collider">The other side's collider.</param>
/// <param name="Point">A world-space contact point, in metres.</param>
/// <param name="Normal">The contact normal in world space, pointing from the other side towards the receiver.</param>
/// <param name="RelativeVelocity">The other side's velocity relative to the receiver, in metres per second.</param>
public sealed record Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    /// <summary>The other side's body, or none when the other side is a static collider.</summary>
    public Rigidbody? Rigidbody { get; init; }

    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's transform.</summary>
    public Transform Transform => Collider.Transform;
}
