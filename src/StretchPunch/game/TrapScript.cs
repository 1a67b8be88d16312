using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>Freezes every physical body that touches it.</summary>
public sealed class TrapScript : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var body = collision.GameObject.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = true;
    }
}
