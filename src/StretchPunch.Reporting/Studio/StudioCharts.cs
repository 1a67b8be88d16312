/*
 * Turns a filled StudioFigures into one PNG per chart. Render is the way in: each private method
 * here builds a plot from the figures or returns null when its data is missing, and the
 * ChartFolder keeps the names of the files written, which go back to the caller so that the page's
 * sections know which pictures exist. The methods keep no state between them and only read the
 * figures. Bars stand at positions 0, 1, 2 and so on, so a label's index in its array is also its
 * place on the axis.
 */
using ScottPlot;

namespace StretchPunch.Reporting.Studio;

/// <summary>
/// Draws the studio report's charts into PNG files in one folder, with the profile report's
/// helpers and font; a chart with nothing to show is not drawn. Money is drawn as floats (a bar
/// has no digits to lose); the tables beside the charts carry the exact figures.
/// </summary>
internal static partial class StudioCharts
{
    /// <summary>
    /// These names tie a picture to the page: Render returns the ones it wrote, and StudioReport
    /// hands that set to StudioSections, or an empty set when the report goes to the console.
    /// </summary>
    public const string InstallsByDay = "studio-installs-by-day.png";
    public const string Funnel = "studio-level-funnel.png";
    public const string AdsPerActiveInstall = "studio-ads-per-active-install.png";
    public const string RevenuePerActiveInstall = "studio-revenue-per-active-install.png";
    public const string Tiers = "studio-device-tiers.png";
    public const string Consent = "studio-consent.png";
    public const string Crashes = "studio-crash-reports.png";

    /// <summary>
    /// Caps the bars only. The figures can hold up to StudioQueries.CrashesListed messages, 30, of
    /// which the first 10 are charted.
    /// </summary>
    private const int CrashesCharted = 10;

    /// <summary>Draws every chart <paramref name="figures"/> has data for into <paramref name="folder"/> and returns the files written.</summary>
    public static HashSet<string> Render(StudioFigures figures, string folder)
    {
        var charts = new ChartFolder(folder);
        charts.Save(InstallsByDay, InstallsByDayPlot(figures));
        charts.Save(Funnel, FunnelPlot(figures));
        charts.Save(AdsPerActiveInstall, AdsPlot(figures));
        charts.Save(RevenuePerActiveInstall, RevenuePlot(figures));
        charts.Save(Tiers, TiersPlot(figures));
        charts.Save(Consent, ConsentPlot(figures));
        charts.Save(Crashes, CrashesPlot(figures));
        // Experiments vary in number, so each gets a file named from its id instead of a fixed
        // name.
        foreach (var experiment in figures.Experiments) charts.Save(ExperimentChart(experiment.Id), ExperimentPlot(experiment));
        return charts.Written;
    }

    // Few categories would stretch each bar across the chart: at least three slots, centred.
    private static Plot Framed(Plot plot, int categories)
    {
        // Bars are centred on whole numbers, so n of them need the range from -0.5 to n - 0.5.
        // Five categories give half 2.5 and centre 2, hence -0.5 to 4.5; a single one gives half
        // 1.5 and centre 0, hence -1.5 to 1.5, with its bar in the middle third.
        var half = Math.Max(categories, 3) / 2.0;
        var centre = (categories - 1) / 2.0;
        plot.Axes.SetLimitsX(centre - half, centre + half);
        return plot;
    }

    /// <summary>
    /// Pairs two bars for each day, active installs on the left and new installs on the right, and
    /// returns null when there are no days.
    /// </summary>
    private static Plot? InstallsByDayPlot(StudioFigures figures)
    {
        if (figures.Days.Count == 0) return null;
        var plot = ReportCharts.NewPlot("Installs by day", "day (UTC)", "installs");
        var active = ReportCharts.KindColor(0);
        var fresh = ReportCharts.KindColor(1);
        var bars = new List<Bar>(2 * figures.Days.Count);
        var labels = new string[figures.Days.Count];
        for (var i = 0; i < figures.Days.Count; i++)
        {
            var day = figures.Days[i];
            labels[i] = day.Day.ToString("yyyy-MM-dd", Formats.Invariant);
            // Two bars of width 0.4 set 0.2 either side of the day's position meet at its tick and
            // leave a gap of 0.2 before the next day: day 1 covers 0.6 to 1.0 and 1.0 to 1.4.
            bars.Add(new Bar { Position = i - 0.2, Size = 0.4, Value = day.ActiveInstalls, FillColor = active, Label = Formats.Count(day.ActiveInstalls) });
            bars.Add(new Bar { Position = i + 0.2, Size = 0.4, Value = day.NewInstalls, FillColor = fresh, Label = Formats.Count(day.NewInstalls) });
        }
        plot.Add.Bars(bars);
        // The colour tells the two series apart within one list of bars, so the legend entries are
        // written by hand with the same two colours.
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "daily active installs", FillColor = active });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "new installs", FillColor = fresh });
        plot.ShowLegend(Alignment.UpperRight);
        ReportCharts.CategoryTicks(plot.Axes.Bottom, labels);
        ReportCharts.WholeNumberTicks(plot.Axes.Left);
        // No margin below keeps the bars standing on the axis, and the extra space above leaves
        // room for the value labels and the legend. Framed comes after this so that its horizontal
        // limits are the ones that hold.
        plot.Axes.Margins(bottom: 0, top: 0.3);
        return Framed(plot, figures.Days.Count);
    }

    /// <summary>
    /// Divides each step by all installs, not by the step before it, so the bars show how much of
    /// the whole audience is left at each level. Null without installs, which also keeps the
    /// division from meeting zero.
    /// </summary>
    private static Plot? FunnelPlot(StudioFigures figures)
    {
        if (figures.Installs == 0 || figures.Funnel.Count == 0) return null;
        var labels = new string[figures.Funnel.Count];
        var shares = new double[figures.Funnel.Count];
        var texts = new string[figures.Funnel.Count];
        for (var i = 0; i < figures.Funnel.Count; i++)
        {
            var step = figures.Funnel[i];
            labels[i] = "level " + Formats.Count(step.Level);
            // Multiplying by 100.0 first makes this a floating-point division: 25 of 200 installs
            // gives 12.5, where dividing the two counts first would give 0.
            shares[i] = 100.0 * step.Installs / figures.Installs;
            texts[i] = StudioSections.Share(step.Installs, figures.Installs);
        }
        var plot = ReportCharts.ValueBars("Level funnel: share of installs reaching a level", "", "share of installs (%)", labels, shares, texts, static _ => ReportCharts.KindColor(2));
        // A level reached by every install stands at 100, so ending the axis at 115 leaves room
        // for the text above it. The fixed range also keeps the funnels of two reports comparable
        // by eye.
        plot.Axes.SetLimitsY(0, 115);
        return plot;
    }

    private static Plot? AdsPlot(StudioFigures figures)
    {
        // The property adds up the days on each read, so the sum is taken once. It is the divisor
        // for every kind, and zero means no chart.
        var active = figures.ActiveInstallDays;
        if (figures.AdKinds.Count == 0 || active == 0) return null;
        var labels = new string[figures.AdKinds.Count];
        var values = new double[figures.AdKinds.Count];
        var texts = new string[figures.AdKinds.Count];
        for (var i = 0; i < figures.AdKinds.Count; i++)
        {
            var kind = figures.AdKinds[i];
            (labels[i], values[i], texts[i]) = (kind.Kind, (double)kind.Shown / active, StudioSections.PerActive(kind.Shown, active));
        }
        return Framed(ReportCharts.ValueBars("Ads shown per daily active install, by kind", "", "ads per daily active install", labels, values, texts, ReportCharts.KindColor), labels.Length);
    }

    /// <summary>
    /// Draws a single currency, because amounts in different ones cannot share an axis. It is
    /// picked from the revenue of all days together, so every bar uses the same one, and without
    /// one there is no chart.
    /// </summary>
    private static Plot? RevenuePlot(StudioFigures figures)
    {
        if (figures.Revenue().Main() is not { } currency) return null;
        var labels = new string[figures.Days.Count];
        var values = new double[figures.Days.Count];
        var texts = new string[figures.Days.Count];
        for (var i = 0; i < figures.Days.Count; i++)
        {
            var day = figures.Days[i];
            // The divisor is at least 1, since a day is listed only when some install had an event
            // on it.
            var share = day.Revenue.Per(day.ActiveInstalls).In(currency);
            (labels[i], values[i], texts[i]) = (day.Day.ToString("yyyy-MM-dd", Formats.Invariant), (double)share, CurrencyAmounts.Format(share));
        }
        return Framed(ReportCharts.ValueBars("Ad revenue per daily active install", "day (UTC)", $"revenue ({currency})", labels, values, texts, static _ => ReportCharts.KindColor(0)), labels.Length);
    }

    /// <summary>
    /// Takes the tiers from StudioSections.ListedTiers and their names from TierName, so the
    /// sections and the chart share one rule for both. The currency is chosen from the whole
    /// table's revenue, not tier by tier.
    /// </summary>
    private static Plot? TiersPlot(StudioFigures figures)
    {
        var tiers = StudioSections.ListedTiers(figures);
        if (tiers.Count == 0 || figures.Revenue().Main() is not { } currency) return null;
        var labels = new string[tiers.Count];
        var values = new double[tiers.Count];
        var texts = new string[tiers.Count];
        for (var i = 0; i < tiers.Count; i++)
        {
            // Divides by the tier's own install-days. An install seen under two tiers on one day
            // counts once in each, so these need not add up to the figure for all tiers.
            var share = tiers[i].Revenue.Per(tiers[i].ActiveInstallDays).In(currency);
            (labels[i], values[i], texts[i]) = (StudioSections.TierName(tiers[i]), (double)share, CurrencyAmounts.Format(share));
        }
        return Framed(ReportCharts.ValueBars("Ad revenue per daily active install, by device tier", "", $"revenue ({currency})", labels, values, texts, ReportCharts.KindColor), labels.Length);
    }

    /// <summary>
    /// Stacks granted and denied answers in one column for each consent type, with the consent
    /// form's answers as a last column. Null only when there is neither a consent type nor a form
    /// answer.
    /// </summary>
    private static Plot? ConsentPlot(StudioFigures figures)
    {
        if (figures.Consent.Count == 0 && figures.FormConsented + figures.FormRefused == 0) return null;
        var labels = new List<string>();
        var plot = ReportCharts.NewPlot("Consent: installs by their latest answer", "", "installs");
        var bars = new List<Bar>();
        var granted = Colors.SeaGreen;
        var denied = Colors.IndianRed;
        // Adds one column to the captured lists. The position is the label count before the label
        // goes in, so bar and tick stay aligned even when a zero count adds no bar. With 30 yes
        // and 10 no, green runs from 0 to 30 and red from 30 to 40.
        void Add(string label, long yes, long no)
        {
            var at = labels.Count;
            labels.Add(label);
            if (yes > 0) bars.Add(new Bar { Position = at, Value = yes, FillColor = granted });
            if (no > 0) bars.Add(new Bar { Position = at, ValueBase = yes, Value = yes + no, FillColor = denied });
        }
        foreach (var answer in figures.Consent) Add(answer.Type, answer.Granted, answer.Denied);
        if (figures.FormConsented + figures.FormRefused > 0) Add("consent form", figures.FormConsented, figures.FormRefused);
        plot.Add.Bars(bars);
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "granted / yes", FillColor = granted });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "denied / no", FillColor = denied });
        plot.ShowLegend(Alignment.UpperRight);
        ReportCharts.CategoryTicks(plot.Axes.Bottom, labels);
        ReportCharts.WholeNumberTicks(plot.Axes.Left);
        plot.Axes.Margins(bottom: 0, top: 0.3);
        return Framed(plot, labels.Count);
    }

    /// <summary>
    /// Relies on the query's order, most reported first: taking the first entries gives the top
    /// ones, and "#1" is the first in the list. The messages themselves are too long for axis
    /// labels.
    /// </summary>
    private static Plot? CrashesPlot(StudioFigures figures)
    {
        if (figures.Crashes.Count == 0) return null;
        var shown = Math.Min(figures.Crashes.Count, CrashesCharted);
        var labels = new string[shown];
        var values = new double[shown];
        var texts = new string[shown];
        for (var i = 0; i < shown; i++)
            (labels[i], values[i], texts[i]) = ("#" + (i + 1).ToString(Formats.Invariant), figures.Crashes[i].Reports, Formats.Count(figures.Crashes[i].Reports));
        var plot = ReportCharts.ValueBars($"Crash reports by message (top {shown}, numbered as in the table)", "message", "reports", labels, values, texts, static _ => Colors.IndianRed);
        ReportCharts.WholeNumberTicks(plot.Axes.Left);
        return Framed(plot, shown);
    }
}
