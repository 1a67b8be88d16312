using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>Local rotation keys of one bone, sorted by time; read with normalised linear interpolation.</summary>
internal sealed class RotationTrack(int bone, float[] times, Quaternion[] values)
{
    public int Bone { get; } = bone;

    public Quaternion Sample(float seconds)
    {
        var i = KeyTimes.SegmentOf(times, seconds);
        if (i < 0) return values[0];
        if (i >= times.Length - 1) return values[^1];
        return Rotations.Lerp(values[i], values[i + 1], KeyTimes.Fraction(times, i, seconds));
    }
}
