using ScottPlot;

namespace StretchPunch.Reporting;

/// <summary>A folder charts are drawn into as PNG files, at the reports' size and font, and the files written so far.</summary>
internal sealed class ChartFolder
{
    private readonly string _folder;

    public ChartFolder(string folder)
    {
        _folder = folder;
        ReportCharts.ChooseFont();
    }

    /// <summary>The file names drawn.</summary>
    public HashSet<string> Written { get; } = new(StringComparer.Ordinal);

    /// <summary>Draws <paramref name="plot"/> as <paramref name="name"/>; none (nothing to show) draws nothing.</summary>
    public void Save(string name, Plot? plot)
    {
        if (plot is null) return;
        plot.SavePng(Path.Combine(_folder, name), ReportCharts.Width, ReportCharts.Height);
        Written.Add(name);
    }
}
