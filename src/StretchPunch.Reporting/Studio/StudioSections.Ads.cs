/*
 * Turns already gathered figures into titled tables, where each ad count or revenue is set against
 * the active install-days behind it. From calls each builder with a chart name, or null when that
 * chart was not drawn. A builder with nothing to list returns early with a short sentence in place
 * of a table, and drops the chart too. Otherwise it fills one row per item and hands rows, note
 * and chart to a ReportSection. Nothing is stored between calls.
 */
namespace StretchPunch.Reporting.Studio;

// The ad sections: showings by kind, revenue by day, both by device tier.
internal static partial class StudioSections
{
    private static ReportSection AdKinds(StudioFigures figures, string? chart)
    {
        const string Title = "Ads by kind per daily active install";
        if (figures.AdKinds.Count == 0) return new ReportSection(Title, "No ads shown.", null);
        var active = figures.ActiveInstallDays;
        var table = new ReportTable("kind", "shown", "per daily active install");
        long total = 0;
        // The total is summed from the raw counts, so the last row is divided once and not added
        // up from rounded rates. Two kinds shown once each over 3 install-days read 0.33 and 0.33,
        // while the last row reads 0.67.
        foreach (var kind in figures.AdKinds)
        {
            table.Add(kind.Kind, Formats.Count(kind.Shown), PerActive(kind.Shown, active));
            total += kind.Shown;
        }
        table.Add("all kinds", Formats.Count(total), PerActive(total, active));
        return new ReportSection(Title, $"Ads shown over {Formats.Count(active)} active install-days.", table, chart);
    }

    private static ReportSection Revenue(StudioFigures figures, string? chart)
    {
        const string Title = "Ad revenue per daily active install";
        if (figures.Impressions() == 0) return new ReportSection(Title, "No ad impressions with a revenue.", null);
        var table = new ReportTable("day (UTC)", "daily active installs", "impressions", "revenue", "per daily active install");
        foreach (var day in figures.Days)
            table.Add(day.Day.ToString("yyyy-MM-dd", Formats.Invariant), Formats.Count(day.ActiveInstalls), Formats.Count(day.Impressions),
                day.Revenue.ToString(), day.Revenue.Per(day.ActiveInstalls).ToString());
        var total = figures.Revenue();
        var active = figures.ActiveInstallDays;
        // The closing rate weights days by their active installs and is not the mean of the rates
        // above. Revenue of 1 from 1 install and 1 from 3 installs gives 2 over 4, or 0.50.
        table.Add("all days", Formats.Count(active), Formats.Count(figures.Impressions()), total.ToString(), total.Per(active).ToString());
        const string Note = "Summed exactly from every impression's reported value (mediation and app-open); all days divide by the active install-days.";
        return new ReportSection(Title, Note, table, chart);
    }

    private static ReportSection Tiers(StudioFigures figures, string? chart)
    {
        const string Title = "Revenue and ads by device tier";
        // ListedTiers leaves out an unnamed tier without ads or impressions, so this list can be
        // empty even when figures.Tiers is not.
        var tiers = ListedTiers(figures);
        if (tiers.Count == 0) return new ReportSection(Title, "No device tier recorded.", null);
        var table = new ReportTable("tier", "installs", "active install-days", "ads shown", "ads per daily active install", "impressions", "revenue", "revenue per daily active install");
        foreach (var tier in tiers)
            table.Add(TierName(tier), Formats.Count(tier.Installs), Formats.Count(tier.ActiveInstallDays), Formats.Count(tier.AdsShown),
                PerActive(tier.AdsShown, tier.ActiveInstallDays), Formats.Count(tier.Impressions), tier.Revenue.ToString(), tier.Revenue.Per(tier.ActiveInstallDays).ToString());
        const string Note = "By the tier the device policy chose, as stamped on each event; an install whose tier changed counts under each.";
        return new ReportSection(Title, Note, table, chart);
    }
}
