/*
 * Builds the report's ad sections from figures already gathered in ProfileFigures. Each method
 * first returns the None section when its figures are empty, then fills a ReportTable with
 * formatted cells and wraps it with a note and the chart name it was given, which is null when no
 * chart was drawn. The cells of a row must follow the headers in number and order, because
 * ReportTable.Add throws on a different count and nothing checks the order. From calls the methods
 * and fixes their place in the report.
 */
using System.Text;

namespace StretchPunch.Reporting;

// The ad sections: showings by kind and level, interstitial pacing, revenue.
internal static partial class ReportSections
{
    /// <summary>
    /// Caps only the levels spelled out in the pacing note; the gap table below it still covers
    /// them all.
    /// </summary>
    private const int LevelsListed = 30;

    private static ReportSection AdsByKind(ProfileFigures figures, string? chart)
    {
        const string Title = "Ads shown by kind";
        if (figures.AdKinds.Count == 0) return None(Title, "ads shown");
        var table = new ReportTable("kind", "shown", "levels with one");
        // The set drops repeated levels: a kind shown on levels 4, 4 and 7 gives 3 shown but 2
        // levels with one.
        foreach (var kind in figures.AdKinds)
            table.Add(kind.Kind, Formats.Count(kind.Count), Formats.Count(new HashSet<int>(kind.Levels).Count));
        return new ReportSection(Title, "Each full-screen ad and banner shown, as analytics reported it.", table, chart);
    }

    private static ReportSection AdsPerLevel(ProfileFigures figures, LevelBands? bands, string? chart)
    {
        const string Title = "Ads shown per level";
        if (figures.AdKinds.Count == 0 || bands is not { } b) return None(Title, "ads shown");
        // The table's width follows the data: one column for the band label, then one for each ad
        // kind, so two kinds give three headers.
        var headers = new string[figures.AdKinds.Count + 1];
        headers[0] = "levels";
        for (var k = 0; k < figures.AdKinds.Count; k++) headers[k + 1] = figures.AdKinds[k].Kind;
        var table = new ReportTable(headers);
        // Indexed by kind first and band second. The kinds must come in the order of AdKinds,
        // since the headers were taken from there and column k + 1 is filled from counts[k].
        var counts = figures.AdsPerBand(b);
        for (var i = 0; i < b.Count; i++)
        {
            var row = new string[headers.Length];
            row[0] = b.Label(i);
            var any = false;
            for (var k = 0; k < counts.Length; k++)
            {
                row[k + 1] = Formats.Count(counts[k][i]);
                any |= counts[k][i] > 0;
            }
            // A band is dropped only when every kind is zero in it; a kind without ads in a kept
            // band still shows its 0.
            if (any) table.Add(row);
        }
        const string Note = "An ad counts for the level being played when it was shown; bands without an ad are left out.";
        return new ReportSection(Title, Note, table, chart);
    }

    private static ReportSection InterstitialPacing(ProfileFigures figures, string? chart)
    {
        const string Title = "Interstitial pacing";
        var levels = figures.InterstitialLevels();
        if (levels.Count == 0) return None(Title, "interstitials");
        var listed = new StringBuilder();
        // With 32 levels this writes the first 30, and the next line appends ", … (2 more)".
        for (var i = 0; i < Math.Min(levels.Count, LevelsListed); i++) listed.Append(i == 0 ? "" : ", ").Append(Formats.Count(levels[i]));
        if (levels.Count > LevelsListed) listed.Append(", … (").Append(Formats.Count(levels.Count - LevelsListed)).Append(" more)");
        var table = new ReportTable("levels since the previous interstitial", "times");
        foreach (var (gap, times) in figures.InterstitialGaps()) table.Add(Formats.Count(gap), Formats.Count(times));
        // When there are levels but no gaps to count, the table is left null, so the section shows
        // its note without a table of headers alone.
        return new ReportSection(Title, $"Levels that got an interstitial: {listed}.", table.Rows.Count > 0 ? table : null, chart);
    }

    private static ReportSection Revenue(ProfileFigures figures, string? chart)
    {
        const string Title = "Ad revenue";
        var pending = figures.Preferences.PendingRevenue;
        // One source with data is enough to keep the section, so the mediation and app-open rows
        // can both appear with 0 impressions.
        if (figures.MediationRevenue.Count == 0 && figures.AppOpenRevenue.Count == 0 && pending.Count == 0) return None(Title, "ad revenue");
        var currency = figures.SingleCurrency;
        var table = new ReportTable("source", "impressions", "revenue");
        table.Add("mediation", Formats.Count(figures.MediationRevenue.Count), Formats.Money(ProfileFigures.Total(figures.MediationRevenue), currency));
        // These rows split the mediation row above by unit, so adding up the whole column would
        // count that revenue twice.
        foreach (var (unit, (impressions, revenue)) in figures.MediationByUnit)
            table.Add("  mediation: " + unit, Formats.Count(impressions), Formats.Money(revenue, currency));
        table.Add("app-open (reported)", Formats.Count(figures.AppOpenRevenue.Count), Formats.Money(ProfileFigures.Total(figures.AppOpenRevenue), currency));
        // The pending value goes into the table as the preferences hold it, without Formats.Money,
        // and a dash stands where the impression count would be.
        foreach (var (format, value) in pending)
            table.Add("app-open not yet reported: " + (format.Length == 0 ? "(no format)" : format), "–", value);
        // A null currency alone is not enough for the warning: it also needs more than one
        // currency, so a profile that names none gets the ordinary note.
        var note = currency is null && figures.Currencies.Count > 1
            ? $"Revenue came in several currencies ({string.Join(", ", figures.Currencies)}); the sums add them as they are."
            : "Mediation impressions are reported one by one; app-open revenue is reported once it adds up to 0.01, the rest waits in the preferences.";
        return new ReportSection(Title, note, table, chart);
    }
}
