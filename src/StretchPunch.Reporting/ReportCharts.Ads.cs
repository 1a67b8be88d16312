/*
 * Turns the collected ad and revenue figures into plots, which Render passes on to be saved; a
 * method returns null when it has nothing to draw, and that chart is left out. A kind's colour
 * comes from its index in AdKinds, so the first two charts agree on colours only while both walk
 * that list in its own order. The revenue chart takes colours 0 and 1 for its two sources,
 * unrelated to the kinds.
 */
using ScottPlot;

namespace StretchPunch.Reporting;

// The ad charts: showings per kind and per level, the interstitials' pacing, the revenue.
internal static partial class ReportCharts
{
    private static Plot? AdsByKindPlot(ProfileFigures figures)
    {
        var kinds = figures.AdKinds;
        if (kinds.Count == 0) return null;
        var labels = new string[kinds.Count];
        var counts = new int[kinds.Count];
        for (var i = 0; i < kinds.Count; i++) (labels[i], counts[i]) = (kinds[i].Kind, kinds[i].Count);
        return CountBars("Ads shown by kind", "", "ads shown", labels, counts, KindColor);
    }

    private static Plot? AdsPerLevelPlot(ProfileFigures figures)
    {
        // Kinds alone are not enough: without a level in any start or showing there are no bands
        // to lay the bars on.
        if (figures.AdKinds.Count == 0 || figures.Bands() is not { } bands) return null;
        var counts = figures.AdsPerBand(bands);
        var title = bands.Width == 1 ? "Ads shown per level" : $"Ads shown per band of {Formats.Count(bands.Width)} levels";
        var plot = NewPlot(title, bands.Width == 1 ? "shown level number" : "first level of the band", "ads shown");
        var bars = new List<Bar>();
        for (var b = 0; b < bands.Count; b++)
        {
            // Each kind's segment starts where the previous one ended: counts of 3 and 2 in a band
            // draw 0 to 3, then 3 to 5.
            double stacked = 0;
            for (var k = 0; k < counts.Length; k++)
            {
                if (counts[k][b] == 0) continue;
                bars.Add(new Bar { Position = b, ValueBase = stacked, Value = stacked + counts[k][b], FillColor = KindColor(k) });
                stacked += counts[k][b];
            }
        }
        plot.Add.Bars(bars);
        // The bars are single segments without legend texts, so the legend is built by hand, one
        // entry a kind.
        for (var k = 0; k < figures.AdKinds.Count; k++)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = figures.AdKinds[k].Kind, FillColor = KindColor(k) });
        plot.ShowLegend(Edge.Right);
        WholeNumberTicks(plot.Axes.Left);
        // Labels share the bars' positions, 0 to Count - 1; CategoryTicks thins them, so 40 bands
        // get every second label.
        var labels = new string[bands.Count];
        for (var b = 0; b < bands.Count; b++) labels[b] = bands.StartLabel(b);
        CategoryTicks(plot.Axes.Bottom, labels);
        plot.Axes.Margins(bottom: 0, top: 0.25);
        return plot;
    }

    private static Plot? InterstitialGapsPlot(ProfileFigures figures)
    {
        var gaps = figures.InterstitialGaps();
        if (gaps.Count == 0) return null;
        var plot = NewPlot("Interstitial pacing: levels from one interstitial to the next", "levels between interstitials", "times");
        var bars = new List<Bar>(gaps.Count);
        // Bars stand at the gap itself, not at a running index: interstitials on levels 3, 7 and
        // 11 give one bar at 4, 2 high.
        foreach (var (gap, times) in gaps)
            bars.Add(new Bar { Position = gap, Value = times, FillColor = KindColor(0), Label = Formats.Count(times) });
        plot.Add.Bars(bars);
        // Whole levels only: a gap of 4.5 levels means nothing.
        WholeNumberTicks(plot.Axes.Bottom);
        WholeNumberTicks(plot.Axes.Left);
        plot.Axes.Margins(bottom: 0, top: 0.15);
        return plot;
    }

    private static Plot? RevenuePlot(ProfileFigures figures)
    {
        if (figures.MediationRevenue.Count == 0 && figures.AppOpenRevenue.Count == 0) return null;
        var currency = figures.SingleCurrency ?? "mixed currencies";
        var plot = NewPlot("Ad revenue accumulated over time", "time (UTC)", $"revenue ({currency})");
        var last = figures.LastUtc ?? default;
        AddRevenueLine(plot, figures.MediationRevenue, last, "mediation", KindColor(0));
        AddRevenueLine(plot, figures.AppOpenRevenue, last, "app-open", KindColor(1));
        TimeAxis(plot, figures.FirstUtc ?? default, last);
        // From zero, so that the two sources compare by height.
        plot.Axes.AutoScale();
        // Relies on the AutoScale just before: the fitted top is kept and only the bottom
        // replaced.
        plot.Axes.SetLimitsY(0, plot.Axes.GetLimits().Top);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    // The total holds from its last impression to the profile's last event, so every line ends at "now".
    private static void AddRevenueLine(Plot plot, List<RevenuePoint> points, DateTime lastUtc, string label, Color color)
    {
        if (points.Count == 0) return;
        // The extra slot holds the closing point; the early return above guarantees a real point
        // before it to copy from.
        var (times, totals) = Columns(points, static p => p.TimeUtc.ToOADate(), static p => p.Total, extra: 1);
        // Never earlier than the last real point, or the line would run backwards.
        times[^1] = Math.Max(lastUtc.ToOADate(), times[^2]);
        totals[^1] = totals[^2];
        var line = plot.Add.Scatter(times, totals, color);
        // Revenue jumps at an impression and stays flat between; sloped lines would show amounts
        // never reported.
        line.ConnectStyle = ConnectStyle.StepHorizontal;
        // No markers: the last point is where the line ends, not an impression.
        line.MarkerSize = 0;
        line.LineWidth = 2;
        line.LegendText = label;
    }
}
