using System.Collections;
using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>
/// On the player camera: jitters its rotation for a moment and slows the game to a fifth while
/// it does. The caller starts <see cref="Shake"/> as a routine of its own.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private const float ShakeTimeScale = 0.2f;

    public Quaternion startRotation;
    public float startTimeScale;

    protected override void Start()
    {
        startRotation = Transform.LocalRotation;
        startTimeScale = Time.TimeScale;
    }

    /// <summary>Jitters the camera for <paramref name="duration"/> seconds of game time by up to <paramref name="magnitude"/> on the rotation's x and y.</summary>
    public IEnumerator Shake(float duration, float magnitude)
    {
        // A calmer game: the hit lands without the jolt or the slow motion.
        if (PlayerSettings.ReducedMotion) yield break;
        var captured = Transform.LocalRotation;
        var elapsed = 0f;
        Time.TimeScale = ShakeTimeScale;
        while (elapsed < duration)
        {
            var x = GameRandom.Range(-1f, 1f);
            var y = GameRandom.Range(-1f, 1f);
            Transform.LocalRotation = new Quaternion(captured.X + x * magnitude, captured.Y + y * magnitude, captured.Z, captured.W);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        // The first-frame rotation, not the captured one: overlapping shakes all settle on the same pose.
        Transform.LocalRotation = startRotation;
        Time.TimeScale = startTimeScale;
    }
}
