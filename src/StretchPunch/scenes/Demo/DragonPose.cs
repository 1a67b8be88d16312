using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Demo;

/// <summary>
/// One frame of the creature as a handful of numbers: how high and tilted the body is, how the
/// neck, head and jaw bend, how the tail sways, how far the wings are open and beating, how the
/// legs swing. Every clip starts from <see cref="Rest"/>, changes what it moves and writes all
/// bones, so no bone keeps a pose left over from the previous state. Angles in degrees, lengths
/// in metres; a positive pitch tips a bone's front down.
/// </summary>
internal struct DragonPose
{
    /// <summary>The body's resting height above the ground, metres (the legs reach the ground from here).</summary>
    public const float StandingHeight = 1.1f;

    public float Lift, Crouch, BodyPitch, BodyRoll;
    public float NeckPitch, NeckYaw, HeadPitch, Jaw;
    public float TailYaw, TailPitch;
    /// <summary>0 folded along the back, 1 spread flat.</summary>
    public float WingSpread;
    /// <summary>Up (positive) or down stroke added to both wings.</summary>
    public float WingBeat;
    public float LegFrontLeft, LegFrontRight, LegBackLeft, LegBackRight;
    /// <summary>0 standing, 1 legs swept back under the body as in flight.</summary>
    public float LegTuck;

    public static DragonPose Rest => new() { NeckPitch = -40f, HeadPitch = 40f, TailPitch = 8f };

    public readonly void Write(AnimationPose pose)
    {
        pose.SetLocalPosition(DragonBones.BodyIndex, new Vector3(0, StandingHeight + Lift - Crouch, 0));
        pose.SetLocalEulerAngles(DragonBones.BodyIndex, new Vector3(BodyPitch, 0, BodyRoll));
        pose.SetLocalEulerAngles(DragonBones.NeckIndex, new Vector3(NeckPitch, NeckYaw, 0));
        pose.SetLocalEulerAngles(DragonBones.HeadIndex, new Vector3(HeadPitch, NeckYaw * 0.5f, 0));
        pose.SetLocalEulerAngles(DragonBones.JawIndex, new Vector3(Jaw, 0, 0));
        pose.SetLocalEulerAngles(DragonBones.TailIndex, new Vector3(TailPitch, TailYaw, 0));
        pose.SetLocalEulerAngles(DragonBones.TailTipIndex, new Vector3(TailPitch * 0.5f, TailYaw * 1.4f, 0));

        // Folded, a wing lies raised and swept back along the body; spread, it stands out sideways.
        var raise = (1f - WingSpread) * 70f + WingBeat;
        var sweep = (1f - WingSpread) * 35f;
        pose.SetLocalEulerAngles(DragonBones.WingLeftIndex, new Vector3(0, -sweep, -raise));
        pose.SetLocalEulerAngles(DragonBones.WingRightIndex, new Vector3(0, sweep, raise));

        var tuck = LegTuck * 60f;
        pose.SetLocalEulerAngles(DragonBones.LegFrontLeftIndex, new Vector3(LegFrontLeft + tuck + Crouch * 40f, 0, 0));
        pose.SetLocalEulerAngles(DragonBones.LegFrontRightIndex, new Vector3(LegFrontRight + tuck + Crouch * 40f, 0, 0));
        pose.SetLocalEulerAngles(DragonBones.LegBackLeftIndex, new Vector3(LegBackLeft + tuck - Crouch * 40f, 0, 0));
        pose.SetLocalEulerAngles(DragonBones.LegBackRightIndex, new Vector3(LegBackRight + tuck - Crouch * 40f, 0, 0));
    }

    /// <summary>sin of a whole number of <paramref name="cycles"/> over a clip's normalised time <paramref name="t"/>, so a looping clip meets itself.</summary>
    public static float Wave(float t, float cycles, float phase = 0f) => MathF.Sin((t * cycles + phase) * MathF.Tau);

    /// <summary>0 to 1 between <paramref name="from"/> and <paramref name="to"/>, eased at both ends.</summary>
    public static float Ease(float t, float from, float to)
    {
        var x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
