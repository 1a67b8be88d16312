using System.Numerics;

namespace StretchPunch.Scenes.Levels;

/// <summary>One blob, puff or spark of an explosion: where it heads (a unit direction, or a velocity for a spark), when it starts and how big it gets.</summary>
internal struct BurstPiece
{
    public Vector3 Heading;
    public float Delay;
    public float Size;
    public float Spin;
}
