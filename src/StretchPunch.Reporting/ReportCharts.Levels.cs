/*
 * Plots level starts against time and level durations against level number, returning null when
 * there are no points. Both go through Columns, which keeps the order of the lists.
 */
using ScottPlot;

namespace StretchPunch.Reporting;

// The level charts: progress over real time, and each level's length.
internal static partial class ReportCharts
{
    private static Plot? LevelsOverTimePlot(ProfileFigures figures)
    {
        var starts = figures.LevelStarts;
        if (starts.Count == 0) return null;
        // The list is oldest first, so the steps run left to right and its two ends give the time
        // axis its range.
        var (times, levels) = Columns(starts, static s => s.TimeUtc.ToOADate(), static s => s.Level);
        var plot = NewPlot("Levels reached over time", "time (UTC)", "shown level number");
        var line = plot.Add.Scatter(times, levels);
        line.ConnectStyle = ConnectStyle.StepHorizontal;
        // Markers would merge into a thick band on a long history, so beyond 300 starts only the
        // line is drawn.
        line.MarkerSize = starts.Count > 300 ? 0 : 3;
        TimeAxis(plot, starts[0].TimeUtc, starts[^1].TimeUtc);
        return plot;
    }

    private static Plot? LevelDurationPlot(ProfileFigures figures)
    {
        var durations = figures.LevelDurations;
        if (durations.Count == 0) return null;
        var (levels, seconds) = Columns(durations, static d => d.Level, static d => d.Seconds);
        var plot = NewPlot("Level duration (start to next level's start, same session)", "shown level number", "seconds");
        var points = plot.Add.Scatter(levels, seconds);
        // Points only: a level may be played more than once, and a line would join unrelated
        // plays.
        points.LineWidth = 0;
        points.MarkerSize = durations.Count > 2000 ? 2 : 4;
        // From zero, so that the heights compare as lengths.
        plot.Axes.AutoScale();
        // AutoScale has to run first, as the top is read from the limits it fitted.
        plot.Axes.SetLimitsY(0, plot.Axes.GetLimits().Top);
        return plot;
    }
}
