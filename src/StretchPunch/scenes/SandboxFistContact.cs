using StretchPunch.Engine;

namespace StretchPunch.Scenes;

/// <summary>Passes the sweeping box's contacts to its puncher.</summary>
internal sealed class SandboxFistContact : Behaviour
{
    public SandboxPuncher? Puncher;

    protected override void OnCollisionEnter(Collision collision) => Puncher?.OnFistHit(collision);
}
