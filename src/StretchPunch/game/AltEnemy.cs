using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>A target that a punch launches away from the player; it does not count towards the level's enemies.</summary>
public sealed class AltEnemy : Weapons
{
    private static readonly Vector3 Launch = new(0f, 0f, 2000f);

    public Rigidbody? rb;
    public bool isDead;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    /// <summary>Every accepted hit pushes again, the first one included.</summary>
    public override void Fire()
    {
        isDead = true;
        if (rb is null) return;
        rb.IsKinematic = false;
        rb.AddForce(Launch);
    }
}
