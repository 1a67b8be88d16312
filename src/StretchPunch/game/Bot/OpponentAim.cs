using System.Numerics;

namespace StretchPunch.Game.Bot;

/// <summary>Where to aim at an opponent: the middle of its ragdoll, about the chest of a standing character.</summary>
internal static class OpponentAim
{
    public static Vector3 Point(OpponentScript opponent)
    {
        var bodies = opponent.ragdollRigidbodies;
        if (bodies.Length == 0) return opponent.Transform.Position;
        var sum = Vector3.Zero;
        foreach (var body in bodies) sum += body.Transform.Position;
        return sum / bodies.Length;
    }
}
