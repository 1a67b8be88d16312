/*
 * Draws a bar chart for each experiment, with interstitials and rewarded videos side by side for
 * each variant, and saves it as a PNG. RenderExperiments names and saves the files and returns the
 * names it wrote, while ExperimentPlot builds the plot or returns null when there is nothing to
 * draw. Bars, legend and axis labels are tied together only by index: the variant's index sets the
 * place on the axis, the figure's index the colour and the side.
 */
using ScottPlot;
using StretchPunch.Reporting.Experiments;

namespace StretchPunch.Reporting.Studio;

// One chart an experiment: the ads a session of each variant, with their 95 % intervals.
internal static partial class StudioCharts
{
    /// <summary>The file of <paramref name="experiment"/>'s chart (its id kept to letters, digits, '-' and '_').</summary>
    public static string ExperimentChart(string experiment) =>
        "studio-experiment-" + string.Concat(experiment.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_')) + ".png";

    /// <summary>Draws each experiment's chart into <paramref name="folder"/> and returns the files written.</summary>
    public static HashSet<string> RenderExperiments(IReadOnlyList<ExperimentResult> experiments, string folder)
    {
        // Called before the loop so that the font is settled when the first plot is built.
        ReportCharts.ChooseFont();
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var experiment in experiments)
        {
            // An experiment without variants gets no file, and its name stays out of the returned
            // set.
            if (ExperimentPlot(experiment) is not { } plot) continue;
            plot.SavePng(Path.Combine(folder, ExperimentChart(experiment.Id)), ReportCharts.Width, ReportCharts.Height);
            // Holds the bare file name without the folder, the form in which a section refers to
            // its chart.
            written.Add(ExperimentChart(experiment.Id));
        }
        return written;
    }

    private static Plot? ExperimentPlot(ExperimentResult experiment)
    {
        if (experiment.Variants.Count == 0) return null;
        var plot = ReportCharts.NewPlot($"Experiment {experiment.Id}: ads a session (95 % intervals)", "variant", "per session");
        (string Name, Func<VariantResult, ExperimentStatistics.Estimate> Read)[] figures =
            [("interstitials", v => v.InterstitialsPerSession), ("rewarded videos", v => v.RewardedPerSession)];
        var bars = new List<Bar>();
        for (var f = 0; f < figures.Length; f++)
        {
            for (var i = 0; i < experiment.Variants.Count; i++)
            {
                var estimate = figures[f].Read(experiment.Variants[i]);
                // A missing estimate leaves an empty slot; the other bars stay put because
                // positions come from the indexes, not from the number of bars.
                if (double.IsNaN(estimate.Value)) continue;
                // Centres the pair on the variant's index: variant 1 has its bars at 0.8 and 1.2.
                // At 0.38 wide they leave a gap of 0.02 between them. The 0.5 fits exactly two
                // figures; a third would land at 1.6 and run into the next variant.
                var position = i + (f - 0.5) * 0.4;
                // The error length is the upper half of the interval: a value of 1.50 with High
                // 1.80 gives 0.30. Without an interval it is 0.
                bars.Add(new Bar
                {
                    Position = position, Size = 0.38, Value = estimate.Value, FillColor = ReportCharts.KindColor(f),
                    Label = estimate.Value.ToString("0.00", Formats.Invariant),
                    Error = double.IsNaN(estimate.High) ? 0 : estimate.High - estimate.Value,
                });
            }
            // Added once for each figure, outside the variant loop, with the same colour index as
            // its bars.
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = figures[f].Name, FillColor = ReportCharts.KindColor(f) });
        }
        plot.Add.Bars(bars);
        plot.ShowLegend(Alignment.UpperRight);
        // The names go in the order of the variant index, so that each label belongs to the pair
        // of bars drawn around that index.
        ReportCharts.CategoryTicks(plot.Axes.Bottom, experiment.Variants.Select(v => v.Name).ToList());
        // No margin below keeps the bars standing on the axis; the space above makes room for
        // value labels and the legend.
        plot.Axes.Margins(bottom: 0, top: 0.3);
        return Framed(plot, experiment.Variants.Count);
    }
}
