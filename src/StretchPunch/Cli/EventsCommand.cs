using System.CommandLine;
using StretchPunch.Services;

namespace StretchPunch.Cli;

/// <summary><c>events [--tail N] [--name NAME] [--json]</c>: prints the events the services stored in the profile.</summary>
internal static class EventsCommand
{
    public static Command Build(Option<string> profile)
    {
        var tail = NumberOption.WholeNumber("--tail", "Print only the newest N events (still oldest first).");
        tail.AtLeast(0, "--tail must not be negative");
        var name = new Option<string?>("--name") { Description = "Print only the events with this name." };
        var json = new Option<bool>("--json") { Description = "Print each event as one JSON object per line." };

        var command = new Command("events", "Print the analytics, consent, attribution and crash events stored in a profile, one per line: time, kind, name, payload.")
        {
            tail, name, json,
        };
        command.SetAction(parse => Print(parse.GetValue(profile)!, parse.GetValue(name), parse.GetValue(tail), parse.GetValue(json)));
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
        var kept = new Queue<StoredEvent>();
        foreach (var stored in EventFileReader.ReadAll(path))
        {
            if (name is not null && stored.Name != name) continue;
            if (newest is null) Write(output, stored, json);
            else if (newest > 0)
            {
                kept.Enqueue(stored);
                if (kept.Count > newest) kept.Dequeue();
            }
        }
        foreach (var stored in kept) Write(output, stored, json);
        return 0;
    }

    private static void Write(StreamWriter output, StoredEvent stored, bool json) =>
        output.WriteLine(json ? EventLines.Json(stored) : EventLines.Plain(stored));
}
