using System.CommandLine;
using StretchPunch.Services;

namespace StretchPunch.Cli;

/// <summary>
/// <c>events [--tail N] [--name NAME] [--json]</c>: prints the events the services stored in the
/// profile; with <c>--json</c> each as the envelope it leaves the profile in. <c>events export</c>
/// sends them to the studio's server (<see cref="ExportCommand"/>).
/// </summary>
internal static class EventsCommand
{
    public static Command Build(Option<string> profile)
    {
        var tail = NumberOption.WholeNumber("--tail", "Print only the newest N events (still oldest first).");
        tail.AtLeast(0, "--tail must not be negative");
        var name = new Option<string?>("--name") { Description = "Print only the events with this name." };
        var json = new Option<bool>("--json") { Description = "Print each event as one JSON object per line: the envelope it is exported in (install, session, row and event ids, time, build, platform, device tier, remote-configuration version, kind, name, payload as text)." };

        var command = new Command("events", "Print the analytics, consent, attribution and crash events stored in a profile, one per line: time, kind, name, payload.")
        {
            tail, name, json,
        };
        command.SetAction(parse => Print(parse.GetValue(profile)!, parse.GetValue(name), parse.GetValue(tail), parse.GetValue(json)));
        command.Subcommands.Add(ExportCommand.Build(profile));
        return command;
    }

    private static int Print(string profile, string? name, int? newest, bool json)
    {
        var path = Path.Combine(Path.GetFullPath(profile), EventStore.FileName);
        // Reading a profile that was never played must not create one.
        if (!File.Exists(path)) return 0;
        if (StoreDamage.Reported(path, EventFileReader.SchemaProblemOf)) return 1;
        // Read as a file, not opened as a store: opening one prunes old rows and switches the journal.
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false, NewLine = "\n" };
        var installId = json ? ProfileInstall.Read(profile) ?? "" : "";
        if (newest is { } count)
        {
            // Only the rows asked for, and each one's context: the same cost on any size of store.
            foreach (var (row, context) in EventFileReader.Newest(path, count, name)) Write(output, new EventEnvelope(installId, row, context), json);
            return 0;
        }
        // Every row goes through the cursor, also those not printed: a row's context may come from an earlier one.
        var cursor = new EnvelopeCursor();
        foreach (var stored in EventFileReader.ReadAll(path))
        {
            cursor.Take(stored, out var context);
            if (name is null || stored.Name == name) Write(output, new EventEnvelope(installId, stored, context), json);
        }
        return 0;
    }

    private static void Write(StreamWriter output, in EventEnvelope envelope, bool json) =>
        output.WriteLine(json ? envelope.ToJson() : EventLines.Plain(envelope.Event));
}
