/*
 * Turns the arm's collisions into punch effects. An accepted contact shakes the camera, then
 * ragdolls and counts an opponent, or else fires the hit object's Weapons. The press that starts
 * an aim fetches cameraShake and resets lastHitTime, so each new punch can land at once.
 */
using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Game;

public sealed partial class ArmController
{
    private const string GroundTag = "Ground";
    private const int HitVibrationMilliseconds = 50;

    protected override void OnCollisionEnter(Collision collision)
    {
        // With a cooldown of 1, a press sets lastHitTime to -1, so a contact at 0.3 passes (1.3);
        // another at 0.8 is dropped (0.5).
        if (Time.GameTime - lastHitTime < cooldownTime || isRetracting) return;
        var hit = collision.GameObject;
        Debug.Log("Punch collided with: " + hit.Name);

        // Vibration and the environment sound also depend on the shake, so without one the hit
        // lands silently here.
        if (cameraShake.IsAlive())
        {
            StartCoroutine(cameraShake.Shake(camShakeDuration, camShakeMagnitude));
            if (DeviceInfo.IsMobilePlatform) GameContext.Current.Haptics.Vibrate(HitVibrationMilliseconds);
            Play(environmentAudioSource, environmentHit);
        }

        // Searches upwards too, so striking a child collider such as a limb still finds its
        // opponent.
        var opponent = hit.GetComponentInParent<OpponentScript>();
        if (opponent is not null)
        {
            opponent.ActivateRagdoll(Transform.Forward, forceMultiplier * punchForce);
            OpponentKill.Count(opponent);
            Play(opponetnAudioSource, opponentHit);
            GameContext.Current.RaiseOpponentPunched(collision.Point, Transform.Forward);
        }
        else hit.GetComponent<Weapons>()?.Fire();

        // Touching the ground does not use up the shot.
        if (!hit.CompareTag(GroundTag)) lastHitTime = Time.GameTime;
    }

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null) return;
        source.Clip = clip;
        source.Play();
    }
}
