namespace StretchPunch.Reporting;

/// <summary>
/// One part of a report, as both the terminal and the page show it: a title, a line that says
/// what the figures mean (or that there are none), an optional chart and the table of figures.
/// </summary>
/// <param name="Title">The section's heading.</param>
/// <param name="Note">A sentence under the heading; none for no sentence.</param>
/// <param name="Table">The figures; none when nothing was recorded.</param>
/// <param name="Chart">The chart's file name beside the page (see <see cref="ReportCharts"/>); none for no chart.</param>
internal sealed record ReportSection(string Title, string? Note, ReportTable? Table, string? Chart = null);
