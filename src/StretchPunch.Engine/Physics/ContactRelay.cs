using Jitter2.Dynamics;

namespace StretchPunch.Engine;

/// <summary>
/// Listens to one Jitter body's contact-begin event. Jitter raises it on both bodies of a pair;
/// only the first body's relay forwards it, so the world sees each new pair once. It stays with its
/// body for the body's whole life, spare times included (a spare body has no shapes, so no contacts).
/// </summary>
internal sealed class ContactRelay
{
    private readonly PhysicsWorld _world;
    private readonly RigidBody _body;

    public ContactRelay(PhysicsWorld world, RigidBody body)
    {
        _world = world;
        _body = body;
        body.BeginCollide += OnBeginCollide;
    }

    // Inside World.Step, on the stepping (main) thread.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter.Body1, _body)) _world.CollectBegin(arbiter);
    }
}
