namespace StretchPunch.Reporting.Studio;

/// <summary>
/// Turns the studio's figures into the report's sections, in reading order; the terminal and the
/// page show the same ones, the page adds the charts. A "per daily active install" figure divides
/// by the active install-days: each install counted once for each UTC day it sent an event.
/// </summary>
internal static partial class StudioSections
{
    /// <summary>What a tier is called before the device policy chose one in a session.</summary>
    public const string NoTier = "(not chosen yet)";

    /// <summary>The sections of <paramref name="figures"/>; a chart is linked only when it is among <paramref name="charts"/> (the files drawn).</summary>
    public static List<ReportSection> From(StudioFigures figures, IReadOnlySet<string> charts)
    {
        string? Chart(string name) => charts.Contains(name) ? name : null;
        return
        [
            Summary(figures),
            Days(figures, Chart(StudioCharts.InstallsByDay)),
            PerInstall(figures),
            Funnel(figures, Chart(StudioCharts.Funnel)),
            AdKinds(figures, Chart(StudioCharts.AdsPerActiveInstall)),
            Revenue(figures, Chart(StudioCharts.RevenuePerActiveInstall)),
            Tiers(figures, Chart(StudioCharts.Tiers)),
            Consent(figures, Chart(StudioCharts.Consent)),
            Crashes(figures, Chart(StudioCharts.Crashes)),
            .. ExperimentSections.From(figures.Experiments, Chart),
        ];
    }

    /// <summary>The tiers worth a row: every named one, and the unnamed one only when ads were shown under it.</summary>
    public static List<TierFigures> ListedTiers(StudioFigures figures)
    {
        var listed = new List<TierFigures>(figures.Tiers.Count);
        foreach (var tier in figures.Tiers)
            if (tier.Tier.Length > 0 || tier.AdsShown > 0 || tier.Impressions > 0) listed.Add(tier);
        return listed;
    }

    /// <summary>A tier's name as the report writes it.</summary>
    public static string TierName(TierFigures tier) => tier.Tier.Length == 0 ? NoTier : tier.Tier;

    /// <summary>"50.0%": <paramref name="part"/> of <paramref name="whole"/>, "–" of nothing.</summary>
    public static string Share(long part, long whole) =>
        whole == 0 ? "–" : (100.0 * part / whole).ToString("0.0", Formats.Invariant) + "%";

    /// <summary>A count per daily active install, to two places: "0.25".</summary>
    public static string PerActive(long count, long activeInstallDays) =>
        activeInstallDays == 0 ? "–" : ((double)count / activeInstallDays).ToString("0.00", Formats.Invariant);

    private static ReportSection Summary(StudioFigures figures)
    {
        var table = new ReportTable("figure", "value")
            .Add("installs", Formats.Count(figures.Installs))
            .Add("active install-days", Formats.Count(figures.ActiveInstallDays))
            .Add("sessions (game runs)", Formats.Count(figures.Sessions))
            .Add("events", Formats.Count(figures.Events))
            .Add("days with events (UTC)", Formats.Count(figures.Days.Count))
            .Add("first event (UTC)", figures.FirstUtc is { } first ? Formats.Time(first) : "–")
            .Add("last event (UTC)", figures.LastUtc is { } last ? Formats.Time(last) : "–");
        return new ReportSection("Installs", "Every figure counts an event once, however often it was sent.", table);
    }

    private static ReportSection Days(StudioFigures figures, string? chart)
    {
        var table = new ReportTable("day (UTC)", "new installs", "daily active installs", "sessions", "levels started");
        foreach (var day in figures.Days)
            table.Add(day.Day.ToString("yyyy-MM-dd", Formats.Invariant), Formats.Count(day.NewInstalls), Formats.Count(day.ActiveInstalls), Formats.Count(day.Sessions), Formats.Count(day.LevelStarts));
        const string Note = "An install is active on a day it sent any event; it is new on the day of its first.";
        return new ReportSection("Installs by day", Note, table, chart);
    }

    private static ReportSection PerInstall(StudioFigures figures)
    {
        var table = new ReportTable("per install", "mean", "median", "most");
        foreach (var spread in figures.PerInstall)
            table.Add(spread.Figure, spread.Mean.ToString("0.00", Formats.Invariant), Formats.Count(spread.Median), Formats.Count(spread.Max));
        const string Note = "A fresh install's first level reports no start, so an install that never got past it counts 0 levels.";
        return new ReportSection("Sessions and levels per install", Note, table);
    }

    private static ReportSection Funnel(StudioFigures figures, string? chart)
    {
        var table = new ReportTable("level", "installs reaching it", "share of installs");
        foreach (var step in figures.Funnel)
            table.Add(Formats.Count(step.Level), Formats.Count(step.Installs), Share(step.Installs, figures.Installs));
        const string Note = "An install reached a level when it started it or a later one.";
        return new ReportSection("Level funnel", Note, table, chart);
    }
}
