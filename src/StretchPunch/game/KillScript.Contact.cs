using StretchPunch.Engine;

namespace StretchPunch.Game;

public sealed partial class KillScript
{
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
