namespace StretchPunch.Reporting;

// Figures computed from the collected ones, shared by the tables and the charts.
internal sealed partial class ProfileFigures
{
    /// <summary>The ad kind that paces the game's breaks.</summary>
    public const string InterstitialKind = "interstitial";

    /// <summary>The lowest and highest shown level the figures mention; none when they mention no level.</summary>
    public (int Lowest, int Highest)? LevelRange()
    {
        int lowest = int.MaxValue, highest = int.MinValue;
        foreach (var start in LevelStarts) Widen(start.Level, ref lowest, ref highest);
        foreach (var kind in AdKinds)
            foreach (var level in kind.Levels) Widen(level, ref lowest, ref highest);
        return lowest <= highest ? (lowest, highest) : null;
    }

    /// <summary>The bands the level tables and charts group levels in; none when the figures mention no level.</summary>
    public LevelBands? Bands() => LevelRange() is var (lowest, highest) ? LevelBands.Covering(lowest, highest) : null;

    /// <summary>The levels that got an interstitial, each once, in increasing order.</summary>
    public List<int> InterstitialLevels()
    {
        var levels = new SortedSet<int>();
        foreach (var kind in AdKinds)
            if (kind.Kind == InterstitialKind) levels.UnionWith(kind.Levels);
        return [.. levels];
    }

    /// <summary>How many levels lay between each interstitial level and the previous one: gap → how often.</summary>
    public SortedDictionary<int, int> InterstitialGaps()
    {
        var gaps = new SortedDictionary<int, int>();
        var levels = InterstitialLevels();
        for (var i = 1; i < levels.Count; i++)
        {
            var gap = levels[i] - levels[i - 1];
            gaps[gap] = gaps.GetValueOrDefault(gap) + 1;
        }
        return gaps;
    }

    /// <summary>The consent types answered, each once, in <see cref="ConsentAnswers"/> order.</summary>
    public List<string> ConsentTypes()
    {
        var types = new List<string>();
        foreach (var ((type, _), _) in ConsentAnswers)
            if (!types.Contains(type)) types.Add(type);
        return types;
    }

    /// <summary>Ads shown per kind (in <see cref="AdKinds"/> order) and per band of <paramref name="bands"/>.</summary>
    public int[][] AdsPerBand(LevelBands bands)
    {
        var counts = new int[AdKinds.Count][];
        for (var k = 0; k < AdKinds.Count; k++)
        {
            counts[k] = new int[bands.Count];
            foreach (var level in AdKinds[k].Levels) counts[k][bands.IndexOf(level)]++;
        }
        return counts;
    }

    /// <summary>Total reported revenue of <paramref name="points"/>: the last accumulated value, 0 when there is none.</summary>
    public static double Total(List<RevenuePoint> points) => points.Count == 0 ? 0 : points[^1].Total;

    /// <summary>The currency every revenue figure is in, or none when there were several (or none at all).</summary>
    public string? SingleCurrency => Currencies.Count == 1 ? Currencies.Min : null;

    private static void Widen(int level, ref int lowest, ref int highest)
    {
        if (level < lowest) lowest = level;
        if (level > highest) highest = level;
    }
}
