namespace StretchPunch.Reporting;

/// <summary>The crash reports' messages, most reported first (then first seen first), numbered the same in the chart and the tables.</summary>
internal static class ErrorRanking
{
    /// <summary>How many messages the chart shows.</summary>
    public const int Charted = 10;

    /// <summary>How many messages the tables list.</summary>
    public const int Listed = 30;

    /// <summary>Every message of <paramref name="figures"/>, ranked.</summary>
    public static List<ErrorFigures> Ranked(ProfileFigures figures)
    {
        var ranked = new List<ErrorFigures>(figures.Errors.Values);
        ranked.Sort(static (a, b) => a.Count != b.Count ? b.Count.CompareTo(a.Count) : a.FirstUtc.CompareTo(b.FirstUtc));
        return ranked;
    }
}
