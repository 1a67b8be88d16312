namespace StretchPunch.Scenes.Levels;

/// <summary>
/// An opponent walking round a circle. It starts where the opponent stands; the centre lies
/// <see cref="radius"/> metres towards −x, and a positive <see cref="speed"/> (radians per second)
/// sets off away from the player.
/// </summary>
internal sealed class CircleEntry
{
    public float radius = 1;
    public float speed = 0.6f;
}
