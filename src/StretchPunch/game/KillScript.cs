using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>A level object that kills every opponent it touches, the way a punch does.</summary>
public sealed partial class KillScript : Behaviour
{
    public float punchForce = 10f;
    public float forceMultiplier = 1f;
    public float cooldownTime = 1f;

    /// <summary>Kept for the template; the kill zone itself plays no sound.</summary>
    public AudioClip? opponentHit;

    public float lastHitTime;
}
