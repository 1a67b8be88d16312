using System.CommandLine;
using Microsoft.Data.Sqlite;
using StretchPunch.Engine;
using StretchPunch.Hosting;
using StretchPunch.Reporting;
using StretchPunch.Services;

namespace StretchPunch.Cli;

/// <summary>
/// <c>events export --to URL</c>: sends the profile's events not yet acknowledged to the studio's
/// ClickHouse and exits; a second run with nothing new sends nothing. Takes the profile's lock
/// (the watermark is the profile's), so it waits for no game: a profile in play is refused.
/// </summary>
internal static class ExportCommand
{
    /// <summary>The exit code of an export that could not reach the server or kept being turned away; nothing was lost.</summary>
    public const int UnavailableExitCode = 6;

    public static Command Build(Option<string> profile)
    {
        var to = new Option<string>("--to")
        {
            Description = "The ClickHouse HTTP address with its database, e.g. http://127.0.0.1:8123/?database=studio (user and password in the address or in CLICKHOUSE_USER and CLICKHOUSE_PASSWORD).",
            Required = true,
        };
        var command = new Command("export", "Send the profile's events that the server has not acknowledged yet to the studio's ClickHouse, in gzip-compressed batches; the table game_events is made when missing.")
        {
            to,
        };
        command.SetAction(parse => Run(Path.GetFullPath(parse.GetValue(profile)!), parse.GetValue(to)!));
        return command;
    }

    private static int Run(string profile, string addressText)
    {
        if (ExportAddress.TryParse(addressText, out var fault) is not { } address)
        {
            Console.Error.WriteLine("--to " + fault);
            return 2;
        }
        var storePath = Path.Combine(profile, EventStore.FileName);
        if (!File.Exists(storePath))
        {
            Console.WriteLine($"the profile '{profile}' has no stored events; there is nothing to export");
            return 0;
        }
        if (StoreDamage.Reported(storePath, EventFileReader.SchemaProblemOf)) return 1;
        using var profileLock = ProfileLock.TryTake(profile, out var refusal);
        if (profileLock is null)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }

        string installId;
        try
        {
            installId = PrepareProfile(profile, address);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the profile '{profile}' could not be prepared for the export ({e.Message}); nothing was sent");
            return 2;
        }

        using var exporter = new EventExporter(profile, installId, address);
        try
        {
            var pass = exporter.Export();
            Console.WriteLine(Summary(pass, address));
            return 0;
        }
        catch (ExportRefused e)
        {
            Console.Error.WriteLine($"export refused: {e.Message}; every event is kept in the profile");
            return 2;
        }
        catch (ExportUnavailable e)
        {
            Console.Error.WriteLine($"export stopped: {e.Message}; what was not acknowledged stays in the profile for the next export");
            return UnavailableExitCode;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"export stopped: the profile could not be read or its watermark written ({e.Message}); what was not acknowledged stays in the profile");
            return 2;
        }
    }

    // The install id made when missing, and the store opened once by this build: it gets its id,
    // and its pruning counts what the export has not acknowledged.
    private static string PrepareProfile(string profile, ExportAddress address)
    {
        string installId;
        using (var preferences = PreferencesStore.Open(Path.Combine(profile, PrefsCommand.FileName)))
            installId = InstallIdentity.Ensure(preferences);
        using var store = EventStore.OpenInProfile(profile,
            acknowledgedThrough: storeId => ExportWatermark.AcknowledgedFor(profile, address.Destination, storeId));
        if (store.DroppedUnexported > 0) ExportWatermark.Load(profile, address.Destination).CountDropped(store.DroppedUnexported);
        return installId;
    }

    private static string Summary(ExportPass pass, ExportAddress address)
    {
        var withheld = pass.Withheld > 0 ? $"; {Formats.Count(pass.Withheld)} logged while analytics consent was refused were not sent" : "";
        var dropped = pass.Dropped > 0 ? $"; the store dropped {Formats.Count(pass.Dropped)} events before they could be sent" : "";
        if (pass.Rows == 0) return $"nothing new to send to {address} (acknowledged through row {pass.Acknowledged}){withheld}{dropped}";
        var batches = pass.Batches == 1 ? "1 batch" : $"{Formats.Count(pass.Batches)} batches";
        return $"sent {Formats.Count(pass.Rows)} events in {batches} to {address} " +
               $"({Formats.Count(pass.WireBytes)} bytes on the wire, {Formats.Count(pass.JsonBytes)} of JSON){withheld}{dropped}";
    }
}
