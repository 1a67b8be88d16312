using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>A level object that kills every opponent it touches, the way a punch does.</summary>
public sealed class KillScript : Behaviour
{
    public float punchForce = 10f;
    public float forceMultiplier = 1f;
    public float cooldownTime = 1f;

    /// <summary>Kept for the template; the kill zone itself plays no sound.</summary>
    public AudioClip? opponentHit;

    public float lastHitTime;

    protected override void Start() => lastHitTime = -cooldownTime;

    protected override void OnCollisionEnter(Collision collision)
    {
        // The arm's cool-down test; a kill never records its time, so no contact is turned away.
        if (Time.GameTime - lastHitTime < cooldownTime) return;
        Debug.Log("collided with: " + collision.GameObject.Name);
        var opponent = collision.GameObject.GetComponentInParent<OpponentScript>();
        if (opponent is null) return;
        opponent.ActivateRagdoll(Transform.Forward, forceMultiplier * punchForce);
        OpponentKill.Count(opponent);
    }
}
