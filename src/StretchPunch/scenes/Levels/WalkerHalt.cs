using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Scenes.Levels;

/// <summary>Stops a circling opponent's walk once it is knocked down, so the ragdoll falls where it was hit.</summary>
internal sealed class WalkerHalt : Behaviour
{
    public OpponentScript? Opponent;
    public CircularMovement? Walk;

    protected override void Update()
    {
        if (Opponent is null || Walk is null || !Opponent.isDead) return;
        Walk.Enabled = false;
        Enabled = false;
    }
}
