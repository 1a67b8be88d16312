using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>
/// Drives its object round a horizontal circle, facing the way it goes. It starts where it stands:
/// the centre lies <see cref="radius"/> towards −x.
/// </summary>
public sealed class CircularMovement : Behaviour
{
    private const float FullTurn = 6.2831855f;

    public float radius = 5f;

    /// <summary>Radians per second; positive goes from +x towards +z.</summary>
    public float speed = 1f;

    public float angle;
    public Vector3 center;

    protected override void Start()
    {
        var at = Transform.Position;
        center = new Vector3(at.X - radius, at.Y, at.Z);
        angle = MathF.Atan2(at.Z - center.Z, at.X - center.X);
    }

    protected override void Update()
    {
        var (sin, cos) = MathF.SinCos(angle);
        Transform.Position = new Vector3(center.X + cos * radius, Transform.Position.Y, center.Z + sin * radius);
        Transform.Rotation = Rotations.LookRotation(new Vector3(-sin, 0f, cos));
        angle += speed * Time.DeltaTime;
        if (angle >= FullTurn) angle -= FullTurn;
    }
}
