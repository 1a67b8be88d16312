/*
 * Builds the sections on how far game runs lasted, what was answered on consent and which errors
 * were reported. Each method returns the None section when its figures are empty, and otherwise
 * turns them into formatted rows with a note. Errors differs in that it lists only the top of a
 * ranking made by ErrorRanking, while its note counts the whole ranking.
 */
namespace StretchPunch.Reporting;

// The session sections: milestones, consent, errors.
internal static partial class ReportSections
{
    private static ReportSection Milestones(ProfileFigures figures, string? chart)
    {
        const string Title = "Session milestones";
        if (figures.Milestones.Count == 0) return None(Title, "session milestones");
        var table = new ReportTable("minutes into the session", "times reached");
        // Rows keep the order in which the figures hold the milestones; nothing is sorted here.
        foreach (var (minutes, times) in figures.Milestones) table.Add(Formats.Count(minutes), Formats.Count(times));
        return new ReportSection(Title, "How many game runs reached each Session_N_Minutes milestone.", table, chart);
    }

    private static ReportSection Consent(ProfileFigures figures, string? chart)
    {
        const string Title = "Consent answers";
        if (figures.ConsentUpdates == 0) return None(Title, "consent answers");
        var types = figures.ConsentTypes();
        var table = new ReportTable("consent", "granted", "denied");
        // Answers are looked up by the pair of type and exact answer text. A pair that never
        // occurred reads as 0, so a type that was only granted shows 0 denied.
        foreach (var type in types)
            table.Add(type, Formats.Count(figures.ConsentAnswers.GetValueOrDefault((type, "granted"))), Formats.Count(figures.ConsentAnswers.GetValueOrDefault((type, "denied"))));
        return new ReportSection(Title, $"{Formats.Count(figures.ConsentUpdates)} consent updates stored.", table, chart);
    }

    private static ReportSection Errors(ProfileFigures figures, string? chart)
    {
        const string Title = "Errors and crash reports";
        var ranked = ErrorRanking.Ranked(figures);
        if (ranked.Count == 0) return None(Title, "errors or crash reports");
        // Number, message and kind are texts aligned left; the default of one text column would
        // align messages right and keep them from wrapping.
        var table = new ReportTable("#", "message", "kind", "reports", "first (UTC)", "last (UTC)") { TextColumns = 3 };
        long total = 0;
        // Sums the whole ranking before the list is cut, so the note's total also covers messages
        // that get no row.
        foreach (var error in ranked) total += error.Count;
        // The ranking's order is kept, and i + 1 makes the first entry "#1".
        for (var i = 0; i < Math.Min(ranked.Count, ErrorRanking.Listed); i++)
        {
            var error = ranked[i];
            table.Add("#" + (i + 1).ToString(Formats.Invariant), error.Message, error.Name, Formats.Count(error.Count), Formats.Time(error.FirstUtc), Formats.Time(error.LastUtc));
        }
        // The closing half sentence about the cut appears only when there are more messages than
        // ErrorRanking.Listed; otherwise a full stop ends the note.
        var note = $"{Formats.Count(total)} reports with {Formats.Count(ranked.Count)} different messages"
            + (ranked.Count > ErrorRanking.Listed ? $"; the {ErrorRanking.Listed} most reported are listed." : ".");
        return new ReportSection(Title, note, table, chart);
    }
}
