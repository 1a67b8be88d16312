namespace StretchPunch.Reporting;

/// <summary>
/// Groups shown level numbers into at most a few dozen bands of a round width (1, 2, 5, 10, 20,
/// 50…), so that a run of ten levels and one of ten thousand both read as one short table.
/// </summary>
internal readonly struct LevelBands
{
    private const int MaxBands = 40;

    private LevelBands(int first, int width, int count)
    {
        First = first;
        Width = width;
        Count = count;
    }

    /// <summary>The lowest level of the first band.</summary>
    public int First { get; }

    /// <summary>Levels in a band.</summary>
    public int Width { get; }

    /// <summary>How many bands there are.</summary>
    public int Count { get; }

    /// <summary>Bands from <paramref name="lowest"/> to <paramref name="highest"/> (inclusive; both at least 1).</summary>
    public static LevelBands Covering(int lowest, int highest)
    {
        var span = (long)highest - lowest + 1;
        var width = NiceWidth(span);
        // Bands start on a multiple of the width plus one (1–50, 51–100), so their labels read well.
        var first = (int)(((lowest - 1L) / width) * width + 1);
        var count = (int)((highest - (long)first) / width + 1);
        return new LevelBands(first, (int)width, count);
    }

    /// <summary>The band that <paramref name="level"/> falls in, 0 for the first.</summary>
    public int IndexOf(int level) => (int)Math.Clamp(((long)level - First) / Width, 0, Count - 1);

    /// <summary>The band's levels as a label: "7" or "51–100".</summary>
    public string Label(int index)
    {
        var low = First + (long)index * Width;
        return Width == 1 ? low.ToString(Formats.Invariant) : $"{low.ToString(Formats.Invariant)}–{(low + Width - 1).ToString(Formats.Invariant)}";
    }

    /// <summary>The band's lowest level alone, for a chart's axis where "51–100" labels would run into each other.</summary>
    public string StartLabel(int index) => (First + (long)index * Width).ToString("N0", Formats.Invariant);

    private static long NiceWidth(long span)
    {
        ReadOnlySpan<long> steps = [1, 2, 5];
        for (long scale = 1; ; scale *= 10)
            foreach (var step in steps)
                if (span <= step * scale * MaxBands) return step * scale;
    }
}
