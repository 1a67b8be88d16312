using StretchPunch.Engine;

namespace StretchPunch.Game.Demo;

#pragma warning disable CS8981 // the component's name is lower case by design; scenes refer to it by that name
/// <summary>
/// Spins its object about its local vertical axis by a fixed step every frame, whatever the frame
/// time (a display piece, not a timed motion). The angle stays within one turn, so it keeps the
/// same step however long the game runs.
/// </summary>
public sealed class rotate : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Degrees added each frame.</summary>
    public const float StepDegrees = 0.1f;

    private const float FullTurn = 360f;

    /// <summary>The angle shown this frame, in degrees, in [0, 360) after the first frame.</summary>
    public float y;

    /// <inheritdoc/>
    protected override void Update() => Advance();

    /// <summary>One frame: shows the current angle, then steps it. Main thread, once per frame from <c>Update</c>.</summary>
    internal void Advance()
    {
        Transform.LocalRotation = Rotations.Euler(0, y, 0);
        // Wrapped on every step: an ever-growing angle would lose the step to float rounding
        // (at 2^22 degrees 0.1 rounds away to nothing).
        y = Wrap(y + StepDegrees);
    }

    private static float Wrap(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0f;
        if (degrees is >= 0f and < FullTurn) return degrees;
        degrees %= FullTurn;
        if (degrees < 0f) degrees += FullTurn;
        return degrees >= FullTurn ? 0f : degrees;
    }
}
