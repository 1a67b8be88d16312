/*
 * Builds the two sections that group play by level band. LevelsOverTime walks the starts in list
 * order and writes a row for each unbroken stay in a band, while LevelDurations collects the times
 * of a band wherever they occur and summarises them through Spread. Both take band numbers and
 * labels from the same LevelBands, and both return the None section when there are no bands or no
 * data.
 */
namespace StretchPunch.Reporting;

// The level sections: how far play got over time, and how long levels took.
internal static partial class ReportSections
{
    private static ReportSection LevelsOverTime(ProfileFigures figures, LevelBands? bands, string? chart)
    {
        const string Title = "Levels reached over time";
        var starts = figures.LevelStarts;
        if (starts.Count == 0 || bands is not { } b) return None(Title, "level starts");
        var table = new ReportTable("levels", "first start (UTC)", "minutes in", "starts");
        // Minutes are counted from the profile's first event, or from the first level start when
        // that time is unknown.
        var origin = figures.FirstUtc ?? starts[0].TimeUtc;
        // -1 means that no band is open yet; it keeps the first start from writing a row for a
        // band before it.
        var band = -1;
        var bandStarts = 0;
        DateTime bandFirst = default;
        foreach (var start in starts)
        {
            var index = b.IndexOf(start.Level);
            // Only a change of band closes a row, so a band can appear again: starts in bands 0,
            // 0, 1, 0 give three rows with 2, 1 and 1 starts.
            if (index != band)
            {
                if (band >= 0) table.Add(b.Label(band), Formats.Time(bandFirst), Formats.Minutes((bandFirst - origin).TotalMinutes), Formats.Count(bandStarts));
                band = index;
                bandFirst = start.TimeUtc;
                bandStarts = 0;
            }
            bandStarts++;
        }
        // The loop writes a row only when the next band begins, so the last stay is written here.
        // The list is not empty, so band is a real index by now.
        table.Add(b.Label(band), Formats.Time(bandFirst), Formats.Minutes((bandFirst - origin).TotalMinutes), Formats.Count(bandStarts));
        // Takes the first and last entries as the earliest and latest, so LevelStarts has to be in
        // time order.
        var span = (starts[^1].TimeUtc - starts[0].TimeUtc).TotalMinutes;
        var note = $"Level {Formats.Count(starts[0].Level)} to level {Formats.Count(starts[^1].Level)} in {Formats.Minutes(span)} of real time; a row each time play entered a new band of levels.";
        return new ReportSection(Title, note, table, chart);
    }

    private static ReportSection LevelDurations(ProfileFigures figures, LevelBands? bands, string? chart)
    {
        const string Title = "Level duration";
        var durations = figures.LevelDurations;
        if (durations.Count == 0 || bands is not { } b) return None(Title, "finished levels");
        var perBand = new List<double>[b.Count];
        // Kept beside the bands because a median or percentile of everything can't be worked out
        // from those of the bands.
        var all = new List<double>(durations.Count);
        foreach (var duration in durations)
        {
            (perBand[b.IndexOf(duration.Level)] ??= []).Add(duration.Seconds);
            all.Add(duration.Seconds);
        }
        var table = new ReportTable("levels", "timed", "median", "90th percentile", "longest");
        for (var i = 0; i < b.Count; i++)
        {
            if (perBand[i] is not { } seconds) continue;
            // Spread needs at least one value, which holds because a band's list is created only
            // when a duration is added. For 10, 20, 30 and 40 seconds it gives median 20 (the
            // lower middle), 90th percentile 40 and longest 40.
            var (median, p90, max) = Spread(seconds);
            table.Add(b.Label(i), Formats.Count(seconds.Count), Formats.Seconds(median), Formats.Seconds(p90), Formats.Seconds(max));
        }
        var (allMedian, allP90, allMax) = Spread(all);
        table.Add("all", Formats.Count(all.Count), Formats.Seconds(allMedian), Formats.Seconds(allP90), Formats.Seconds(allMax));
        const string Note = "Real time from a level's start to the next level's start in the same game run; a level the run ended in is not timed.";
        return new ReportSection(Title, Note, table, chart);
    }
}
