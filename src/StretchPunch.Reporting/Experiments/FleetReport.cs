/*
 * Reads a folder of profiles into experiment results, then prints them to the console or, given an
 * output folder, writes charts and a page there. The run goes in stages, each able to end it: a
 * check of the output path, the read, the case of no results, then one of the two outputs. The
 * exit code is 0 when done or when there is nothing to report, 1 when the profiles can't be read
 * and 2 for an output problem.
 */
using Microsoft.Data.Sqlite;
using StretchPunch.Reporting.Studio;

namespace StretchPunch.Reporting.Experiments;

/// <summary><c>report --from DIR</c>: the experiments readout of a folder of profiles, as tables or as a page with charts. Reads only.</summary>
public static class FleetReport
{
    public static int Run(string folder, string? outputFolder)
    {
        // Checked before the read, so an unusable output path fails without going through the
        // stores first.
        if (outputFolder is not null && File.Exists(outputFolder))
        {
            Console.Error.WriteLine($"--out '{outputFolder}' is a file; the report needs a folder");
            return 2;
        }
        int profiles;
        List<ExperimentResult> results;
        try { (profiles, results) = ProfilesExperimentReader.Read(folder); }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the profiles in '{folder}' could not be read ({e.Message})");
            return 1;
        }
        if (results.Count == 0)
        {
            Console.WriteLine($"no profile of the {profiles} in '{folder}' was exposed to an experiment; there is nothing to report");
            return 0;
        }
        var title = $"Stretch Punch experiments: {profiles} profiles in {folder}";
        if (outputFolder is null)
        {
            // No chart is drawn for the terminal, so each chart name maps to null.
            TerminalReport.Write(Console.Out, title, [.. ExperimentSections.From(results, _ => null)]);
            return 0;
        }
        try
        {
            var target = Path.GetFullPath(outputFolder);
            Directory.CreateDirectory(target);
            // Charts come before the page, which refers only to names in the returned set; a chart
            // that was not drawn maps to null.
            var charts = StudioCharts.RenderExperiments(results, target);
            var page = Path.Combine(target, ReportPage.FileName);
            ReportPage.Write(page, title, [.. ExperimentSections.From(results, name => charts.Contains(name) ? name : null)]);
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
