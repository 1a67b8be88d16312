/*
 * Describes each move as a function from clip time to a DragonPose, which the engine calls to pose
 * the bones. Every callback starts from DragonPose.Rest or from Flying, overrides what the move
 * changes and ends with Write, which sets all the bones. The callbacks are static and capture
 * nothing, so a pose depends only on t, the time from 0 to 1 through the clip. DragonController
 * builds the clips and cross-fades between them.
 */
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Demo;

/// <summary>
/// The creature's moves as procedural clips, one per state of <see cref="DragonController"/>.
/// Looping moves meet themselves at the loop (whole numbers of cycles); take-off, landing and
/// death play once and hold their last pose.
/// </summary>
internal static class DragonClips
{
    public static AnimationClip IdleSimple() => Clip("IdleSimple", 3f, true, static (pose, _, t) =>
    {
        var p = DragonPose.Rest;
        p.Lift = DragonPose.Wave(t, 1) * 0.02f;
        // Added to the resting pitch, so the neck sways around -40. The phase of 0.25 puts it a
        // quarter cycle, 0.75 s, ahead of the body's rise.
        p.NeckPitch += DragonPose.Wave(t, 1, 0.25f) * 3f;
        p.TailYaw = DragonPose.Wave(t, 1) * 10f;
        p.WingBeat = DragonPose.Wave(t, 1) * 2f;
        p.Write(pose);
    });

    public static AnimationClip IdleAgressive() => Clip("IdleAgressive", 1.2f, true, static (pose, _, t) =>
    {
        var p = DragonPose.Rest;
        p.Crouch = 0.12f;
        p.BodyPitch = 6f;
        p.NeckPitch = -15f;
        p.HeadPitch = 20f + DragonPose.Wave(t, 2) * 4f;
        // Swings between 2 and 22 degrees, so the jaw never quite closes.
        p.Jaw = 12f + DragonPose.Wave(t, 2) * 10f;
        p.TailYaw = DragonPose.Wave(t, 3) * 25f;
        p.WingSpread = 0.35f;
        p.Write(pose);
    });

    public static AnimationClip IdleRestless() => Clip("IdleRestless", 2.4f, true, static (pose, _, t) =>
    {
        var p = DragonPose.Rest;
        p.NeckYaw = DragonPose.Wave(t, 1) * 35f;
        p.BodyRoll = DragonPose.Wave(t, 2) * 3f;
        // Max keeps only the positive half of the wave, so the front left leg swings forward in
        // one half cycle and the back right leg swings back in the other, each standing still in
        // between.
        p.LegFrontLeft = MathF.Max(0f, DragonPose.Wave(t, 2)) * -20f;
        p.LegBackRight = MathF.Max(0f, -DragonPose.Wave(t, 2)) * 15f;
        p.TailYaw = DragonPose.Wave(t, 2, 0.3f) * 20f;
        p.Write(pose);
    });

    public static AnimationClip Walk() => Clip("Walk", 1f, true, static (pose, _, t) =>
    {
        var p = DragonPose.Rest;
        var stride = DragonPose.Wave(t, 1) * 25f;
        // Diagonal pairs move together, as a four-legged walk does.
        p.LegFrontLeft = p.LegBackRight = stride;
        p.LegFrontRight = p.LegBackLeft = -stride;
        // The absolute value gives two rises per stride, one for each diagonal pair. The height
        // runs from -0.03 to 0.02 m around standing.
        p.Lift = MathF.Abs(DragonPose.Wave(t, 1)) * 0.05f - 0.03f;
        p.NeckPitch += DragonPose.Wave(t, 2) * 4f;
        p.TailYaw = DragonPose.Wave(t, 1, 0.25f) * 15f;
        p.Write(pose);
    });

    public static AnimationClip BattleStance() => Clip("BattleStance", 1.6f, true, static (pose, _, t) =>
    {
        var p = DragonPose.Rest;
        p.BodyPitch = -12f;
        p.Lift = 0.08f;
        p.NeckPitch = -50f;
        p.HeadPitch = 35f;
        p.Jaw = 18f + DragonPose.Wave(t, 1) * 6f;
        p.WingSpread = 1f;
        p.WingBeat = 20f + DragonPose.Wave(t, 1) * 8f;
        p.TailYaw = DragonPose.Wave(t, 1) * 12f;
        p.Write(pose);
    });

    public static AnimationClip Bite() => Clip("Bite", 0.9f, true, static (pose, _, t) =>
    {
        var p = DragonPose.Rest;
        // Rises from 0 to 1 over t 0.15 to 0.45, holds until 0.6 and is back at 0 by 0.95. The
        // neck goes from -40 to 5 and returns, so the loop starts and ends on the resting neck and
        // head.
        var lunge = DragonPose.Ease(t, 0.15f, 0.45f) * (1f - DragonPose.Ease(t, 0.6f, 0.95f));
        p.NeckPitch = -40f + lunge * 45f;
        p.HeadPitch = 40f - lunge * 20f;
        // Open on the way in, snap shut at the end of the lunge.
        p.Jaw = 35f * DragonPose.Ease(t, 0.05f, 0.3f) * (1f - DragonPose.Ease(t, 0.42f, 0.5f));
        p.BodyPitch = lunge * 5f;
        p.Write(pose);
    });

    public static AnimationClip Drakaris() => Clip("Drakaris", 2f, true, static (pose, _, t) =>
    {
        var p = DragonPose.Rest;
        p.NeckPitch = -20f;
        p.HeadPitch = 20f;
        p.NeckYaw = DragonPose.Wave(t, 1) * 10f;
        // Held open for the whole clip; the opening itself comes from the 0.25 s cross-fade into
        // the state. BreathFlame starts the flame 0.3 s in, so the two timings belong together.
        p.Jaw = 38f;
        p.WingSpread = 0.6f;
        p.Crouch = 0.06f;
        p.Write(pose);
    });

    public static AnimationClip FlyingFWD() => Clip("FlyingFWD", 0.8f, true, static (pose, _, t) =>
    {
        var p = Flying(t);
        p.BodyPitch = 8f;
        p.NeckPitch = -10f;
        p.HeadPitch = 5f;
        p.Write(pose);
    });

    public static AnimationClip FlyingAttack() => Clip("FlyingAttack", 1f, true, static (pose, _, t) =>
    {
        var p = Flying(t);
        var dive = DragonPose.Ease(t, 0.1f, 0.4f) * (1f - DragonPose.Ease(t, 0.7f, 1f));
        p.BodyPitch = 8f + dive * 20f;
        // Subtracted rather than assigned, to keep the bob from Flying: the height drops from
        // about 1.6 to 1.1 m at full dive.
        p.Lift -= dive * 0.5f;
        p.NeckPitch = -10f + dive * 20f;
        p.Jaw = dive * 35f;
        // Goes past 0 to -0.6 at full dive, which Write turns into -36 degrees, so the legs reach
        // forward to strike.
        p.LegTuck = 1f - dive * 1.6f;
        p.Write(pose);
    });

    public static AnimationClip Hover() => Clip("Hover", 1f, true, static (pose, _, t) =>
    {
        var p = Flying(t);
        p.Lift = 1.3f + DragonPose.Wave(t, 1, 0.2f) * 0.08f;
        p.BodyPitch = -25f;
        p.LegTuck = 0.1f;
        p.Write(pose);
    });

    public static AnimationClip Lands() => Clip("Lands", 1.4f, false, static (pose, _, t) =>
    {
        var down = DragonPose.Ease(t, 0f, 0.75f);
        // Three wing beats in the clip. Flying uses whole cycles only, so the jump from 1 back to
        // 0 does not show.
        var p = Flying(t * 3f % 1f);
        p.Lift = 1.4f * (1f - down);
        p.LegTuck = 0.6f * (1f - DragonPose.Ease(t, 0f, 0.4f));
        p.BodyPitch = -20f * (1f - down);
        // The wings slow and fold once the feet are down.
        var fold = DragonPose.Ease(t, 0.7f, 1f);
        p.WingSpread = 1f - fold;
        p.WingBeat *= 1f - fold;
        // Neck and head go from -25 and 25 to -40 and 40, their resting angles, as the creature
        // comes down.
        p.NeckPitch = -40f + 15f * (1f - down);
        p.HeadPitch = 40f - 15f * (1f - down);
        // A dip of 0.15 m that begins just before touchdown at t 0.75 and is gone by the end, as
        // if the legs took the weight.
        p.Crouch = 0.15f * DragonPose.Ease(t, 0.7f, 0.8f) * (1f - DragonPose.Ease(t, 0.85f, 1f));
        p.Write(pose);
    });

    public static AnimationClip TakeOff() => Clip("TakeOff", 1.4f, false, static (pose, _, t) =>
    {
        // Sinks until t 0.25 and springs back by 0.35, while the climb starts at 0.3, so the push
        // runs into the rise without a pause.
        var crouch = DragonPose.Ease(t, 0f, 0.25f) * (1f - DragonPose.Ease(t, 0.25f, 0.35f));
        var up = DragonPose.Ease(t, 0.3f, 1f);
        var p = Flying(t * 3f % 1f);
        p.WingSpread = DragonPose.Ease(t, 0f, 0.3f);
        p.WingBeat *= DragonPose.Ease(t, 0.2f, 0.4f);
        p.Crouch = crouch * 0.25f;
        p.Lift = 1.4f * up;
        p.LegTuck = up;
        p.BodyPitch = -15f * up;
        p.Write(pose);
    });

    public static AnimationClip Die() => Clip("Die", 1.6f, false, static (pose, _, t) =>
    {
        var fall = DragonPose.Ease(t, 0.15f, 0.7f);
        var p = DragonPose.Rest;
        p.BodyRoll = 80f * fall;
        // Brings the body's centre down to 1.1 - 0.55 = 0.55 m as it rolls onto its side. Write
        // also bends the legs by crouch, 22 degrees here, on top of the angles below.
        p.Crouch = 0.55f * fall;
        p.NeckPitch = -40f + 50f * fall;
        p.HeadPitch = 40f - 20f * fall;
        p.Jaw = 20f * DragonPose.Ease(t, 0.05f, 0.3f) * (1f - 0.5f * fall);
        p.WingSpread = 0.8f * fall;
        p.WingBeat = -25f * fall;
        p.LegFrontLeft = p.LegBackLeft = -15f * fall;
        p.LegFrontRight = p.LegBackRight = 20f * fall;
        p.TailPitch = 8f - 8f * fall;
        p.Write(pose);
    });

    // In the air: high up, legs swept back, wings beating once per clip.
    private static DragonPose Flying(float t)
    {
        var p = DragonPose.Rest;
        p.Lift = 1.6f + DragonPose.Wave(t, 1, 0.25f) * 0.1f;
        p.WingSpread = 1f;
        p.WingBeat = DragonPose.Wave(t, 1) * 40f;
        p.LegTuck = 1f;
        p.TailYaw = DragonPose.Wave(t, 1, 0.5f) * 6f;
        p.TailPitch = -4f;
        return p;
    }

    /// <summary>
    /// Passing DragonBones.All fixes the order of the bones, and DragonPose.Write addresses them by
    /// index in that order, so the array and the index constants must change together.
    /// </summary>
    private static AnimationClip Clip(string name, float seconds, bool loop, ProceduralPose pose) =>
        AnimationClip.Create(name, seconds).Looping(loop).Procedural(pose, DragonBones.All).Build();
}
