using Microsoft.Data.Sqlite;
using StretchPunch.Services;

namespace StretchPunch.Reporting;

/// <summary>
/// <c>report</c>: one profile's play in figures, as tables on the console or as a page with charts.
/// Reads only; the caller has checked the profile's stores first.
/// </summary>
public static class ProfileReport
{
    /// <summary>
    /// Runs the report of the profile at <paramref name="profile"/> from its event store and preferences
    /// file (<paramref name="keys"/> name what the report reads there); tables on the console, or a page
    /// in <paramref name="outputFolder"/>. Returns the exit code.
    /// </summary>
    public static int Run(string profile, string eventsPath, string preferencesPath, PreferenceKeys keys, string? outputFolder)
    {
        if (outputFolder is not null && File.Exists(outputFolder))
        {
            Console.Error.WriteLine($"--out '{outputFolder}' is a file; the report needs a folder");
            return 2;
        }

        ProfileFigures figures;
        try
        {
            var preferences = ProfilePreferences.Read(preferencesPath, keys);
            figures = File.Exists(eventsPath)
                ? FigureCollector.Collect(EventFileReader.ReadAll(eventsPath), preferences)
                : new ProfileFigures { Preferences = preferences };
        }
        catch (SqliteException e)
        {
            // Checked just before, so the file changed under the report (another program wrote it).
            Console.Error.WriteLine($"the profile '{profile}' could not be read ({e.Message}); it is left as it is");
            return 1;
        }
        if (figures.EventCount == 0)
        {
            Console.WriteLine($"the profile '{profile}' has no stored events; there is nothing to report");
            return 0;
        }

        var title = $"Stretch Punch report: {profile}";
        if (outputFolder is null)
        {
            TerminalReport.Write(Console.Out, title, ReportSections.From(figures, new HashSet<string>()));
            return 0;
        }
        try
        {
            var folder = Path.GetFullPath(outputFolder);
            Directory.CreateDirectory(folder);
            var charts = ReportCharts.Render(figures, folder);
            var page = Path.Combine(folder, ReportPage.FileName);
            ReportPage.Write(page, title, ReportSections.From(figures, charts));
            Console.WriteLine($"report written to {page} with {charts.Count} charts beside it");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the report could not be written to '{outputFolder}' ({e.Message})");
            return 2;
        }
    }
}
