using System.CommandLine;
using StretchPunch.Analytics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Reporting;
using StretchPunch.Reporting.Experiments;
using StretchPunch.Reporting.Studio;
using StretchPunch.Services;

namespace StretchPunch.Cli;

/// <summary>
/// <c>report [--out DIR]</c>: the profile's play in figures (levels, ads, revenue, sessions,
/// consent, errors), as tables on the terminal or as an HTML page with charts. Reads only.
/// <c>report --from URL</c> reads the studio's ClickHouse instead: the figures across installs.
/// </summary>
internal static class ReportCommand
{
    public static Command Build(Option<string> profile)
    {
        var output = new Option<string?>("--out") { Description = "Write report.html and its chart images into this folder instead of printing tables." }.Naming(PathOption.Due.Folder);
        var from = new Option<string?>("--from")
        {
            Description = "Report across installs from the studio's ClickHouse at this address (as events export --to, e.g. http://127.0.0.1:8123/?database=studio) instead of one profile; --profile is then not read. A folder of profiles (a fleet's --profiles) gives its experiments readout.",
        };
        var command = new Command("report", "Summarise a profile's stored events and preferences: levels over time, level durations, ads per kind and level, interstitial pacing, ad revenue, session milestones, consent answers, errors. With --from, the studio's figures across installs.")
        {
            output,
            from,
        };
        command.SetAction(parse => parse.GetValue(from) is { } address
            ? !address.Contains("://", StringComparison.Ordinal) && Directory.Exists(address)
                ? FleetReport.Run(Path.GetFullPath(address), parse.GetValue(output))
                : StudioReport.Run(address, parse.GetValue(output), ExportCommand.UnavailableExitCode)
            : Run(Path.GetFullPath(parse.GetValue(profile)!), parse.GetValue(output)));
        return command;
    }

    // What the report reads in the preferences, under the names the game stores it by.
    private static PreferenceKeys Keys => new(GameKeys.LevelNoUi, GameKeys.LevelNo, TorvinAnalysisManager.AdRevenueKeyPrefix);

    private static int Run(string profile, string? outputFolder)
    {
        var eventsPath = Path.Combine(profile, EventStore.FileName);
        var preferencesPath = Path.Combine(profile, PrefsCommand.FileName);
        if (File.Exists(eventsPath) && StoreDamage.Reported(eventsPath, EventFileReader.SchemaProblemOf)) return 1;
        if (File.Exists(preferencesPath) && StoreDamage.Reported(preferencesPath, PreferencesStore.SchemaProblemOf)) return 1;
        return ProfileReport.Run(profile, eventsPath, preferencesPath, Keys, outputFolder);
    }
}
