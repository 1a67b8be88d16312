namespace StretchPunch.Engine;

/// <summary>Random numbers from the running engine's seeded generator. Main thread.</summary>
public static class GameRandom
{
    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : GameRuntime.Current.Random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in the closed range [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max)
    {
        // Scaling by the next float above 1 makes the upper bound reachable.
        var t = Math.Min(1f, (float)GameRuntime.Current.Random.NextDouble() * 1.0000001f);
        return min + (max - min) * t;
    }
}
