namespace StretchPunch.Bench;

/// <summary>The median the benchmarks that time runs in turn report.</summary>
internal static class Medians
{
    /// <summary>The median of <paramref name="values"/> (the mean of the middle two for an even count); the values are left as they were.</summary>
    public static double Of(IReadOnlyCollection<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
