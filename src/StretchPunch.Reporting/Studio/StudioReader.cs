/*
 * Asks the server the studio's questions one after another and turns the text fields of each
 * answer into a StudioFigures. Read drives it all: the totals come first and end the work when the
 * table is empty, then each group of answers goes through a row check (Rows or Single) and the
 * small parsers at the bottom. Answers about the same day or tier come from separate queries and
 * are joined here by key. Nothing is kept between calls.
 */
using System.Globalization;
using StretchPunch.Reporting.Experiments;
using StretchPunch.Services;

namespace StretchPunch.Reporting.Studio;

/// <summary>
/// Reads the studio's figures from the events table with <see cref="StudioQueries"/>, one query
/// at a time, and leaves the dividing and formatting to the sections. Blocks its caller; throws
/// what <see cref="ClickHouseClient.Query"/> throws, and <see cref="FormatException"/> when an
/// answer is not of the shape asked for.
/// </summary>
internal static class StudioReader
{
    /// <summary>
    /// Counted in chars, with the closing ellipsis included.
    /// </summary>
    private const int MessageLength = 160;

    /// <summary>The figures of the table <paramref name="client"/> reads; only the totals when it holds no event.</summary>
    public static StudioFigures Read(ClickHouseClient client, CancellationToken stop)
    {
        // Binds the client and the stop token once, and is also passed to ReadExperiments so that
        // it can run its own queries.
        List<string[]> Ask(string sql) => client.Query(sql, stop);
        var figures = new StudioFigures();
        var totals = Single(Ask(StudioQueries.Totals), 5);
        figures.Installs = Count(totals[0]);
        figures.Sessions = Count(totals[1]);
        figures.Events = Count(totals[2]);
        // Leaves before the times are read, so both stay null for an empty table, and no further
        // query is sent.
        if (figures.Events == 0) return figures;
        figures.FirstUtc = Time(totals[3]);
        figures.LastUtc = Time(totals[4]);

        ReadDays(figures, Ask(StudioQueries.Days), Ask(StudioQueries.NewInstalls), Ask(StudioQueries.RevenueByDay));
        // Thirteen fields: mean, median and maximum for each of three figures, then one count for
        // each of the four funnel levels.
        ReadPerInstall(figures, Single(Ask(StudioQueries.PerInstall), 9 + StudioQueries.FunnelLevels.Length));
        // Named as the profile report names them: the event's name without its "ad_", which every one has.
        foreach (var row in Rows(Ask(StudioQueries.AdKinds), 2)) figures.AdKinds.Add(new AdKindCount(row[0][3..], Count(row[1])));
        ReadTiers(figures, Ask(StudioQueries.Tiers), Ask(StudioQueries.RevenueByTier));
        foreach (var row in Rows(Ask(StudioQueries.ConsentTypes), 4))
            figures.Consent.Add(new ConsentAnswer(row[0], Count(row[1]), Count(row[2]), Count(row[3])));
        var form = Single(Ask(StudioQueries.ConsentForm), 3);
        figures.ConsentUpdates = Count(form[0]);
        figures.FormConsented = Count(form[1]);
        figures.FormRefused = Count(form[2]);
        // Asked apart from the list below, which is cut at StudioQueries.CrashesListed messages
        // and so cannot give the full totals.
        var crashTotals = Single(Ask(StudioQueries.CrashTotals), 2);
        figures.CrashReports = Count(crashTotals[0]);
        figures.CrashMessageCount = Count(crashTotals[1]);
        foreach (var row in Rows(Ask(StudioQueries.Crashes), 6))
            figures.Crashes.Add(new CrashMessage(Shorten(row[0]), row[1], Count(row[2]), Count(row[3]), Time(row[4]), Time(row[5])));
        ReadExperiments(figures, Ask);
        return figures;
    }

    /// <summary>
    /// Reads the experiment answers and lets ExperimentReadout.Build work out the results. The
    /// assignments come first: without any, the other three queries are not sent and the list stays
    /// empty.
    /// </summary>
    private static void ReadExperiments(StudioFigures figures, Func<string, List<string[]>> ask)
    {
        var assignments = Rows(ask(ExperimentQueries.Assignments), 6)
            .Select(r => new ExperimentReadout.Assignment(r[0], r[1], r[2], Count(r[3]), Count(r[4]), Count(r[5]))).ToList();
        if (assignments.Count == 0) return;
        var shares = new Dictionary<(string, string), double>();
        // Number reads an unreadable or non-finite share as 0, so such a share is left out of the
        // dictionary just like a zero one.
        foreach (var row in Rows(ask(ExperimentQueries.Shares), 3))
            if (Number(row[2]) > 0) shares[(row[0], row[1])] = Number(row[2]);
        var sessions = Rows(ask(ExperimentQueries.Sessions), 5).Select(r => new ExperimentReadout.Session(r[0], Count(r[2]), Count(r[3]), Count(r[4]))).ToList();
        var revenue = Rows(ask(ExperimentQueries.Revenue), 3).Select(r => new ExperimentReadout.Revenue(r[0], r[1], CurrencyAmounts.Parse(r[2]))).ToList();
        figures.Experiments.AddRange(ExperimentReadout.Build(assignments, shares, sessions, revenue));
    }

    /// <summary>
    /// The first answer decides which days exist and in what order; the other two only fill in days
    /// already listed. The dictionary holds the same objects as figures.Days, so a change made
    /// through it shows there.
    /// </summary>
    private static void ReadDays(StudioFigures figures, List<string[]> days, List<string[]> newInstalls, List<string[]> revenue)
    {
        var byDay = new Dictionary<DateOnly, StudioDay>();
        foreach (var row in Rows(days, 4))
        {
            var day = new StudioDay(Date(row[0]), Count(row[1]), Count(row[2]), Count(row[3]));
            figures.Days.Add(day);
            byDay[day.Day] = day;
        }
        // A day on which no install was new has no row in this answer and keeps its 0.
        foreach (var row in Rows(newInstalls, 2))
            if (byDay.TryGetValue(Date(row[0]), out var day)) day.NewInstalls = Count(row[1]);
        foreach (var row in Rows(revenue, 4))
        {
            if (!byDay.TryGetValue(Date(row[0]), out var day)) continue;
            // There is one row for each day and currency, so impressions are added up: 120 in one
            // currency and 30 in another make 150 for the day, while the revenue is added under
            // its own currency.
            day.Impressions += Count(row[2]);
            day.Revenue.Add(row[1], CurrencyAmounts.Parse(row[3]));
        }
    }

    /// <summary>
    /// Cuts the single row by position, so the names must keep the order in which
    /// StudioQueries.BuildPerInstall writes its figures. Figure 1, levels started, sits in fields 3
    /// to 5; the funnel starts at field 9, so level 20, at index 2, is field 11.
    /// </summary>
    private static void ReadPerInstall(StudioFigures figures, string[] row)
    {
        string[] names = ["sessions (game runs)", "levels started", "highest level started"];
        for (var i = 0; i < names.Length; i++)
            figures.PerInstall.Add(new PerInstallSpread(names[i], Number(row[3 * i]), Count(row[3 * i + 1]), Count(row[3 * i + 2])));
        for (var i = 0; i < StudioQueries.FunnelLevels.Length; i++)
            figures.Funnel.Add(new FunnelStep(StudioQueries.FunnelLevels[i], Count(row[9 + i])));
    }

    /// <summary>
    /// Joins like ReadDays, keyed by the tier's exact text: the tier answer sets the list, and
    /// revenue for a tier not in it is passed over.
    /// </summary>
    private static void ReadTiers(StudioFigures figures, List<string[]> tiers, List<string[]> revenue)
    {
        var byTier = new Dictionary<string, TierFigures>(StringComparer.Ordinal);
        foreach (var row in Rows(tiers, 4))
        {
            var tier = new TierFigures(row[0], Count(row[1]), Count(row[2]), Count(row[3]));
            figures.Tiers.Add(tier);
            byTier[tier.Tier] = tier;
        }
        foreach (var row in Rows(revenue, 4))
        {
            if (!byTier.TryGetValue(row[0], out var tier)) continue;
            tier.Impressions += Count(row[2]);
            tier.Revenue.Add(row[1], CurrencyAmounts.Parse(row[3]));
        }
    }

    /// <summary>
    /// Checks the whole answer before any row is used, so indexing into a row afterwards cannot run
    /// past its end. An answer without rows passes.
    /// </summary>
    private static List<string[]> Rows(List<string[]> rows, int fields)
    {
        foreach (var row in rows)
            if (row.Length != fields) throw new FormatException($"an answer row of {row.Length} fields where {fields} were asked for");
        return rows;
    }

    /// <summary>
    /// For queries that return one row by design; none or several is a FormatException, as is a
    /// wrong field count.
    /// </summary>
    private static string[] Single(List<string[]> rows, int fields) =>
        Rows(rows, fields).Count == 1 ? rows[0] : throw new FormatException($"{rows.Count} answer rows where one was asked for");

    /// <summary>
    /// Accepts digits only: a sign, a blank or a thousands separator throws FormatException instead
    /// of being read as something else.
    /// </summary>
    private static long Count(string text) => long.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);

    // An average over no install is "nan"; there is always one here, but it reads as 0 all the same.
    private static double Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : 0;

    /// <summary>
    /// Takes whole seconds since 1970 and gives a DateTime marked as UTC: "86400" becomes
    /// 1970-01-02 00:00.
    /// </summary>
    private static DateTime Time(string unixSeconds) => DateTimeOffset.FromUnixTimeSeconds(Count(unixSeconds)).UtcDateTime;

    private static DateOnly Date(string text) => DateOnly.ParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Only shortens what is shown. The server has already grouped by the full line, so two entries
    /// may look alike here and still be different messages. A line of 160 chars stays whole; one of
    /// 161 becomes its first 159 and the ellipsis.
    /// </summary>
    private static string Shorten(string line)
    {
        if (line.Length == 0) return "(no message)";
        return line.Length <= MessageLength ? line : string.Concat(line.AsSpan(0, MessageLength - 1), "…");
    }
}
