using ScottPlot;

namespace StretchPunch.Reporting;

/// <summary>
/// Draws a report's charts with ScottPlot into PNG files in one folder; a chart with nothing to
/// show is not drawn (its section says so instead). The file names are the constants below.
/// </summary>
internal static partial class ReportCharts
{
    public const string LevelsOverTime = "levels-over-time.png";
    public const string LevelDuration = "level-duration.png";
    public const string AdsByKind = "ads-by-kind.png";
    public const string AdsPerLevel = "ads-per-level.png";
    public const string InterstitialGaps = "interstitial-pacing.png";
    public const string Revenue = "ad-revenue.png";
    public const string Milestones = "session-milestones.png";
    public const string Consent = "consent.png";
    public const string Errors = "errors.png";

    /// <summary>A chart's width in pixels, as the page shows it.</summary>
    internal const int Width = 900;

    /// <summary>A chart's height in pixels, as the page shows it.</summary>
    internal const int Height = 420;
    private const string BundledFontName = "StretchPunch Sans";
    private static readonly Lock FontGate = new();
    private static bool _fontChosen;

    /// <summary>Draws every chart <paramref name="figures"/> has data for into <paramref name="folder"/> and returns the files written.</summary>
    public static HashSet<string> Render(ProfileFigures figures, string folder)
    {
        var charts = new ChartFolder(folder);
        charts.Save(LevelsOverTime, LevelsOverTimePlot(figures));
        charts.Save(LevelDuration, LevelDurationPlot(figures));
        charts.Save(AdsByKind, AdsByKindPlot(figures));
        charts.Save(AdsPerLevel, AdsPerLevelPlot(figures));
        charts.Save(InterstitialGaps, InterstitialGapsPlot(figures));
        charts.Save(Revenue, RevenuePlot(figures));
        charts.Save(Milestones, MilestonesPlot(figures));
        charts.Save(Consent, ConsentPlot(figures));
        charts.Save(Errors, ErrorsPlot(figures));
        return charts.Written;
    }

    // A machine without system fonts would draw charts without a letter on them: the engine's
    // bundled face stands in then.
    internal static void ChooseFont()
    {
        lock (FontGate)
        {
            if (_fontChosen) return;
            _fontChosen = true;
            if (Fonts.GetTypeface("DejaVu Sans", bold: false, italic: false) is { FamilyName: "DejaVu Sans" })
            {
                Fonts.Default = "DejaVu Sans";
                return;
            }
            var bundled = Path.Combine(AppContext.BaseDirectory, "EngineContent", "Fonts", "DejaVuSans-Bold.ttf");
            if (!File.Exists(bundled)) return;
            Fonts.AddFontFile(BundledFontName, bundled, bold: false, italic: false);
            Fonts.AddFontFile(BundledFontName, bundled, bold: true, italic: false);
            Fonts.Default = BundledFontName;
        }
    }

    internal static Plot NewPlot(string title, string xLabel, string yLabel)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel(xLabel);
        plot.YLabel(yLabel);
        return plot;
    }

    // A chart's x and y values from its points, with room for <extra> more at the end.
    private static (double[] Xs, double[] Ys) Columns<T>(List<T> points, Func<T, double> x, Func<T, double> y, int extra = 0)
    {
        var xs = new double[points.Count + extra];
        var ys = new double[points.Count + extra];
        for (var i = 0; i < points.Count; i++)
        {
            xs[i] = x(points[i]);
            ys[i] = y(points[i]);
        }
        return (xs, ys);
    }

    // One bar a category, its count written above it; a bar's colour is given by its index.
    private static Plot CountBars(string title, string xLabel, string yLabel, IReadOnlyList<string> labels, IReadOnlyList<int> counts, Func<int, Color> colour)
    {
        var values = new double[counts.Count];
        var texts = new string[counts.Count];
        for (var i = 0; i < counts.Count; i++) (values[i], texts[i]) = (counts[i], Formats.Count(counts[i]));
        var plot = ValueBars(title, xLabel, yLabel, labels, values, texts, colour);
        WholeNumberTicks(plot.Axes.Left);
        return plot;
    }

    /// <summary>One bar a category with <paramref name="texts"/> written above the bars; a bar's colour is given by its index.</summary>
    internal static Plot ValueBars(string title, string xLabel, string yLabel, IReadOnlyList<string> labels, IReadOnlyList<double> values, IReadOnlyList<string> texts, Func<int, Color> colour)
    {
        var plot = NewPlot(title, xLabel, yLabel);
        var bars = new List<Bar>(values.Count);
        for (var i = 0; i < values.Count; i++)
            bars.Add(new Bar { Position = i, Value = values[i], FillColor = colour(i), Label = texts[i] });
        plot.Add.Bars(bars);
        CategoryTicks(plot.Axes.Bottom, labels);
        plot.Axes.Margins(bottom: 0, top: 0.15);
        return plot;
    }

    // Counts are whole: a tick at 2.5 ads would mean nothing.
    internal static void WholeNumberTicks(IAxis axis) =>
        axis.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };

    // ISO dates rather than the culture's, and the day said once when everything happened on one.
    // The date-time axis replaces the bottom axis, label included.
    private static void TimeAxis(Plot plot, DateTime firstUtc, DateTime lastUtc)
    {
        var axis = plot.Axes.DateTimeTicksBottom();
        var oneDay = firstUtc.Date == lastUtc.Date;
        if (axis.TickGenerator is ScottPlot.TickGenerators.DateTimeAutomatic ticks)
            ticks.LabelFormatter = oneDay
                ? static time => time.ToString("HH:mm:ss", Formats.Invariant)
                : static time => time.ToString("yyyy-MM-dd\nHH:mm", Formats.Invariant);
        plot.XLabel(oneDay ? $"time (UTC) on {firstUtc.ToString("yyyy-MM-dd", Formats.Invariant)}" : "time (UTC)");
    }

    internal static Color KindColor(int index) => new ScottPlot.Palettes.Category10().GetColor(index);

    // Labels on a category axis: at most about 20 are written, evenly spaced, so they never overlap.
    internal static void CategoryTicks(IAxis axis, IReadOnlyList<string> labels)
    {
        var every = Math.Max(1, (labels.Count + 19) / 20);
        var positions = new List<double>();
        var texts = new List<string>();
        for (var i = 0; i < labels.Count; i += every)
        {
            positions.Add(i);
            texts.Add(labels[i]);
        }
        axis.SetTicks([.. positions], [.. texts]);
        axis.MajorTickStyle.Length = 0;
    }
}
