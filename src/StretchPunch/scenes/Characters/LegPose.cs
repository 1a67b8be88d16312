using StretchPunch.Engine;

namespace StretchPunch.Scenes.Characters;

/// <summary>The hip and knee bends that lower the hips straight down with the feet where they stand.</summary>
internal static class LegPose
{
    /// <summary>Hip flexion and knee bend in degrees for hips <paramref name="drop"/> metres lower (0 to 0.3).</summary>
    public static (float Hip, float Knee) ForDrop(float drop)
    {
        const float thigh = HumanoidLayout.ThighLength;
        const float shin = HumanoidLayout.ShinLength;
        var reach = thigh + shin - Math.Clamp(drop, 0f, 0.3f);
        // The triangle hip-knee-ankle with the ankle straight below the hip.
        var hip = MathF.Acos(Math.Clamp((thigh * thigh + reach * reach - shin * shin) / (2 * thigh * reach), -1f, 1f));
        var inner = MathF.Acos(Math.Clamp((thigh * thigh + shin * shin - reach * reach) / (2 * thigh * shin), -1f, 1f));
        return (hip * 180f / MathF.PI, 180f - inner * 180f / MathF.PI);
    }
}
