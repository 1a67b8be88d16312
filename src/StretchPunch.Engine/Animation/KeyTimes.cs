namespace StretchPunch.Engine;

/// <summary>Finding the key segment a time falls in.</summary>
internal static class KeyTimes
{
    /// <summary>The index of the last key at or before <paramref name="seconds"/>; -1 before the first key.</summary>
    public static int SegmentOf(float[] times, float seconds)
    {
        var found = Array.BinarySearch(times, seconds);
        return found >= 0 ? found : ~found - 1;
    }

    public static float Fraction(float[] times, int segment, float seconds)
    {
        var span = times[segment + 1] - times[segment];
        return span <= 0 ? 1f : (seconds - times[segment]) / span;
    }
}
