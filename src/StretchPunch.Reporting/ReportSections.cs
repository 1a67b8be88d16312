namespace StretchPunch.Reporting;

/// <summary>
/// Turns a profile's figures into the report's sections, in reading order. The terminal and the
/// page show the same sections; the page adds the charts.
/// </summary>
internal static partial class ReportSections
{
    /// <summary>The sections of <paramref name="figures"/>; a chart is linked only when it is among <paramref name="charts"/> (the files drawn).</summary>
    public static List<ReportSection> From(ProfileFigures figures, IReadOnlySet<string> charts)
    {
        string? Chart(string name) => charts.Contains(name) ? name : null;
        var bands = figures.Bands();
        return
        [
            Summary(figures),
            LevelsOverTime(figures, bands, Chart(ReportCharts.LevelsOverTime)),
            LevelDurations(figures, bands, Chart(ReportCharts.LevelDuration)),
            AdsByKind(figures, Chart(ReportCharts.AdsByKind)),
            AdsPerLevel(figures, bands, Chart(ReportCharts.AdsPerLevel)),
            InterstitialPacing(figures, Chart(ReportCharts.InterstitialGaps)),
            Revenue(figures, Chart(ReportCharts.Revenue)),
            Milestones(figures, Chart(ReportCharts.Milestones)),
            Consent(figures, Chart(ReportCharts.Consent)),
            Errors(figures, Chart(ReportCharts.Errors)),
        ];
    }

    private static ReportSection Summary(ProfileFigures figures)
    {
        var prefs = figures.Preferences;
        var table = new ReportTable("figure", "value")
            .Add("events stored", Formats.Count(figures.EventCount))
            .Add("unreadable rows or payloads", Formats.Count(figures.UnreadableCount))
            .Add("sessions (game runs)", Formats.Count(figures.Sessions.Count))
            .Add("first event (UTC)", figures.FirstUtc is { } first ? Formats.Time(first) : "–")
            .Add("last event (UTC)", figures.LastUtc is { } last ? Formats.Time(last) : "–")
            .Add("shown level now (levleNo_UI)", prefs.ShownLevel is { } shown ? Formats.Count(shown) : "not set")
            .Add("level template now (levelNo)", prefs.TemplateIndex is { } template ? Formats.Count(template) : "not set")
            .Add("levels started", Formats.Count(figures.LevelStarts.Count))
            .Add("levels skipped", Formats.Count(figures.LevelsSkipped))
            .Add("skip rewards granted (RA_SkipLevel)", Formats.Count(figures.SkipRewards))
            .Add("connectivity checks started (NoInternetConnection)", Formats.Count(figures.ConnectionChecks))
            .Add("no-connection menus shown (NoInternetMenuShown)", Formats.Count(figures.NoInternet));
        return new ReportSection("Profile", null, table);
    }

    private static ReportSection None(string title, string what) => new(title, $"No {what} recorded.", null);

    // Median, 90th percentile and maximum of a list it sorts in place.
    private static (double Median, double P90, double Max) Spread(List<double> values)
    {
        values.Sort();
        return (values[(values.Count - 1) / 2], values[(int)Math.Ceiling(0.9 * values.Count) - 1], values[^1]);
    }
}
