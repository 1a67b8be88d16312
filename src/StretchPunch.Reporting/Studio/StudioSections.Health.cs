/*
 * Reports how installs answered consent questions and which crash messages came in, as tables
 * built from counts made beforehand. Each builder first checks for data and returns a one-sentence
 * section without table or chart if there is none. Rows keep the order the figures arrive in,
 * since nothing is sorted here. Shares come from the Share helper, which the other sections use as
 * well.
 */
namespace StretchPunch.Reporting.Studio;

// The consent and crash sections.
internal static partial class StudioSections
{
    /// <summary>The row of the consent form's answers beside the consent types.</summary>
    public const string FormRow = "consent form (yes / no)";

    private static ReportSection Consent(StudioFigures figures, string? chart)
    {
        const string Title = "Consent answers";
        // Both sources must be empty to stop here: form answers alone still give a table, holding
        // just the form row.
        if (figures.Consent.Count == 0 && figures.FormConsented + figures.FormRefused == 0) return new ReportSection(Title, "No consent answers.", null);
        var table = new ReportTable("consent", "installs granted", "installs denied", "other", "granted share");
        // Other answers count in the whole, so 6 granted, 3 denied and 1 other give 60.0%, not
        // 66.7%.
        foreach (var answer in figures.Consent)
            table.Add(answer.Type, Formats.Count(answer.Granted), Formats.Count(answer.Denied), Formats.Count(answer.Other),
                Share(answer.Granted, answer.Granted + answer.Denied + answer.Other));
        var answered = figures.FormConsented + figures.FormRefused;
        if (answered > 0)
            table.Add(FormRow, Formats.Count(figures.FormConsented), Formats.Count(figures.FormRefused), "0", Share(figures.FormConsented, answered));
        var note = $"Each install by its latest answer; {Formats.Count(figures.ConsentUpdates)} consent updates stored.";
        return new ReportSection(Title, note, table, chart);
    }

    private static ReportSection Crashes(StudioFigures figures, string? chart)
    {
        const string Title = "Crash reports by message";
        if (figures.CrashReports == 0) return new ReportSection(Title, "No crash reports.", null);
        var table = new ReportTable("#", "message", "kind", "reports", "installs", "first (UTC)", "last (UTC)") { TextColumns = 3 };
        // The rank is the list position plus one, so the numbering and the "most reported" wording
        // rely on Crashes arriving sorted by reports, highest first.
        for (var i = 0; i < figures.Crashes.Count; i++)
        {
            var crash = figures.Crashes[i];
            table.Add("#" + (i + 1).ToString(Formats.Invariant), crash.Message, crash.Name, Formats.Count(crash.Reports), Formats.Count(crash.Installs), Formats.Time(crash.FirstUtc), Formats.Time(crash.LastUtc));
        }
        // With 12 different messages and 10 rows the note ends by saying that the 10 most reported
        // are listed; with all of them listed it ends in a full stop.
        var note = $"{Formats.Count(figures.CrashReports)} reports with {Formats.Count(figures.CrashMessageCount)} different first lines"
            + (figures.CrashMessageCount > figures.Crashes.Count ? $"; the {figures.Crashes.Count} most reported are listed." : ".");
        return new ReportSection(Title, note, table, chart);
    }
}
