/*
 * Plots session milestones, consent answers and the most frequent error messages, each as bars on
 * evenly spaced categories. Milestones and errors go through CountBars; consent stacks two answers
 * in a bar and so builds its plot itself. A method returns null when its figures are empty, which
 * leaves the chart out.
 */
using ScottPlot;

namespace StretchPunch.Reporting;

// The session charts: milestones reached, consent answers, errors by message.
internal static partial class ReportCharts
{
    private static Plot? MilestonesPlot(ProfileFigures figures)
    {
        if (figures.Milestones.Count == 0) return null;
        var labels = new List<string>();
        var counts = new List<int>();
        // The dictionary is sorted by minutes, so bars rise in time order, but they are spaced by
        // index: 5, 10 and 30 minutes stand equally far apart.
        foreach (var (minutes, times) in figures.Milestones)
        {
            labels.Add(minutes.ToString(Formats.Invariant));
            counts.Add(times);
        }
        return CountBars("Session milestones reached", "minutes into the session", "times reached", labels, counts, static _ => KindColor(2));
    }

    private static Plot? ConsentPlot(ProfileFigures figures)
    {
        if (figures.ConsentAnswers.Count == 0) return null;
        var types = figures.ConsentTypes();
        var plot = NewPlot("Consent answers", "consent", "updates");
        var bars = new List<Bar>();
        var granted = Colors.SeaGreen;
        var denied = Colors.IndianRed;
        for (var t = 0; t < types.Count; t++)
        {
            // An answer never recorded reads as 0 and gets no bar below.
            var yes = figures.ConsentAnswers.GetValueOrDefault((types[t], "granted"));
            var no = figures.ConsentAnswers.GetValueOrDefault((types[t], "denied"));
            if (yes > 0) bars.Add(new Bar { Position = t, Value = yes, FillColor = granted });
            // Stacked on the granted part: 3 granted and 2 denied draw 0 to 3 and 3 to 5, so the
            // full height is the sum of both.
            if (no > 0) bars.Add(new Bar { Position = t, ValueBase = yes, Value = yes + no, FillColor = denied });
        }
        plot.Add.Bars(bars);
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "granted", FillColor = granted });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "denied", FillColor = denied });
        plot.ShowLegend(Alignment.UpperRight);
        // Tick i labels the bars at position i, so the labels must come from the same list the
        // loop walked.
        CategoryTicks(plot.Axes.Bottom, types);
        WholeNumberTicks(plot.Axes.Left);
        plot.Axes.Margins(bottom: 0, top: 0.3);
        return plot;
    }

    private static Plot? ErrorsPlot(ProfileFigures figures)
    {
        var ranked = ErrorRanking.Ranked(figures);
        if (ranked.Count == 0) return null;
        var shown = Math.Min(ranked.Count, ErrorRanking.Charted);
        var labels = new string[shown];
        var counts = new int[shown];
        // Messages are too long for an axis, so a bar carries its rank, "#1" for index 0; the
        // order must stay that of ErrorRanking.
        for (var i = 0; i < shown; i++) (labels[i], counts[i]) = ("#" + (i + 1).ToString(Formats.Invariant), ranked[i].Count);
        return CountBars($"Errors and crash reports by message (top {shown}, numbered as in the table)", "message", "reports", labels, counts, static _ => Colors.IndianRed);
    }
}
