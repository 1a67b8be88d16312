using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>Local position keys of one bone in metres, sorted by time; read with linear interpolation.</summary>
internal sealed class PositionTrack(int bone, float[] times, Vector3[] values)
{
    public int Bone { get; } = bone;

    public Vector3 Sample(float seconds)
    {
        var i = KeyTimes.SegmentOf(times, seconds);
        if (i < 0) return values[0];
        if (i >= times.Length - 1) return values[^1];
        return Vector3.Lerp(values[i], values[i + 1], KeyTimes.Fraction(times, i, seconds));
    }
}
