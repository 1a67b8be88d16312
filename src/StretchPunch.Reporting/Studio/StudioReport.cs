using StretchPunch.Services;

namespace StretchPunch.Reporting.Studio;

/// <summary>
/// <c>report --from URL</c>: the studio's figures across installs, read from the events table the
/// exporters fill, printed as tables or written as a page with charts. Reads only; blocks its caller.
/// </summary>
public static class StudioReport
{
    // A report is run by a person waiting for it: a few quick retries, and long enough for a big table's queries.
    private static readonly ExportSettings Patience = new() { MaxRetryAttempts = 2, FirstRetryDelaySeconds = 0.5, MaxRetryDelaySeconds = 2, RequestTimeoutSeconds = 300 };

    /// <summary>
    /// Runs the report of <paramref name="addressText"/>; tables on the console, or a page in <paramref name="outputFolder"/>.
    /// Returns the exit code: <paramref name="unavailableExitCode"/> when the server could not be reached or stayed busy,
    /// the caller's code for that (an export's).
    /// </summary>
    public static int Run(string addressText, string? outputFolder, int unavailableExitCode)
    {
        if (ExportAddress.TryParse(addressText, out var fault) is not { } address)
        {
            Console.Error.WriteLine("--from " + fault);
            return 2;
        }
        if (outputFolder is not null && File.Exists(outputFolder))
        {
            Console.Error.WriteLine($"--out '{outputFolder}' is a file; the report needs a folder");
            return 2;
        }

        StudioFigures figures;
        try
        {
            using var client = new ClickHouseClient(address, Patience);
            figures = StudioReader.Read(client, CancellationToken.None);
        }
        catch (ExportUnavailable e)
        {
            Console.Error.WriteLine($"no report: {e.Message}");
            return unavailableExitCode;
        }
        catch (ExportRefused e)
        {
            Console.Error.WriteLine($"no report: {e.Message}");
            return 2;
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"no report: {address} answered in a form the report cannot read ({e.Message})");
            return 2;
        }
        if (figures.Events == 0)
        {
            Console.WriteLine($"the table {ClickHouseClient.Table} at {address} holds no events; there is nothing to report");
            return 0;
        }

        var title = $"Stretch Punch studio report: {address}";
        if (outputFolder is null)
        {
            TerminalReport.Write(Console.Out, title, StudioSections.From(figures, new HashSet<string>()));
            return 0;
        }
        try
        {
            var folder = Path.GetFullPath(outputFolder);
            Directory.CreateDirectory(folder);
            var charts = StudioCharts.Render(figures, folder);
            var page = Path.Combine(folder, ReportPage.FileName);
            ReportPage.Write(page, title, StudioSections.From(figures, charts));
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
