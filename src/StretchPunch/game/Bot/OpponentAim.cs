using System.Numerics;

namespace StretchPunch.Game.Bot;

/// <summary>
/// Where to aim at an opponent: the middle of its ragdoll, about the chest of a standing
/// character, or high, at its topmost part (the head of one standing), over a crate or a rock in the way.
/// </summary>
internal static class OpponentAim
{
    public static Vector3 Point(OpponentScript opponent, bool high = false)
    {
        var bodies = opponent.ragdollRigidbodies;
        if (bodies.Length == 0) return opponent.Transform.Position;
        var sum = Vector3.Zero;
        var top = bodies[0].Transform.Position;
        foreach (var body in bodies)
        {
            var position = body.Transform.Position;
            sum += position;
            if (position.Y > top.Y) top = position;
        }
        return high ? top : sum / bodies.Length;
    }
}
