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
        command.SetAction(parse => Print(parse.GetValue(profile)!, new EventQuery(parse.GetValue(name), null, parse.GetValue(tail)), parse.GetValue(json)));
        return command;
    }

    private static int Print(string profile, EventQuery query, bool json)
    {
        var path = Path.Combine(Path.GetFullPath(profile), EventStore.FileName);
        // Reading a profile that was never played must not create one.
        if (!File.Exists(path)) return 0;
        if (StoreDamage.Reported(path)) return 1;
        using var store = EventStore.Open(path);
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false, NewLine = "\n" };
        foreach (var stored in store.Read(query)) output.WriteLine(json ? EventLines.Json(stored) : EventLines.Plain(stored));
        return 0;
    }
}
