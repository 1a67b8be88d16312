using System.Globalization;
using System.Text.Json;

namespace StretchPunch.Services;

/// <summary>
/// A stored event as it leaves the profile: identifiable across installs (install id, session,
/// row id and the event id made of the three), stamped with its session's context, its payload
/// kept as the JSON text it was stored as. One JSON object a line for <c>events --json</c> and for
/// the exporter's batches, with the field names of the studio's table.
/// </summary>
public readonly record struct EventEnvelope(string InstallId, StoredEvent Event, SessionContext Context)
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>Writes the envelope as one JSON object. Any thread.</summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var stored = Event;
        writer.WriteStartObject();
        writer.WriteString("install_id", InstallId);
        writer.WriteString("session", stored.SessionId);
        writer.WriteNumber("id", stored.Id);
        WriteEventId(writer, InstallId, stored);
        Span<char> time = stackalloc char[TimeFormat.Length];
        stored.TimeUtc.TryFormat(time, out var written, TimeFormat, CultureInfo.InvariantCulture);
        writer.WriteString("time_utc", time[..written]);
        writer.WriteString("app_version", Context.AppVersion);
        writer.WriteString("platform", Context.Platform);
        writer.WriteString("device_tier", Context.DeviceTier);
        writer.WriteString("config_version", Context.ConfigVersion);
        writer.WriteString("kind", stored.Kind.Text);
        writer.WriteString("name", stored.Name);
        writer.WriteString("payload", stored.Payload);
        writer.WriteEndObject();
    }

    /// <summary>The envelope as one line of JSON. Allocates: for the events command and tests.</summary>
    public string ToJson() => EventPayload.Write(this, static (writer, envelope) => envelope.WriteTo(writer));

    // "install:session:id": unique across installs, the same however often the row is sent. Built in
    // a stack buffer: the exporter writes one per row.
    private static void WriteEventId(Utf8JsonWriter writer, string install, StoredEvent stored)
    {
        var length = install.Length + stored.SessionId.Length + 22;
        var id = length <= 256 ? stackalloc char[length] : new char[length];
        install.CopyTo(id);
        var at = install.Length;
        id[at++] = ':';
        stored.SessionId.CopyTo(id[at..]);
        at += stored.SessionId.Length;
        id[at++] = ':';
        stored.Id.TryFormat(id[at..], out var digits, provider: CultureInfo.InvariantCulture);
        writer.WriteString("event_id", id[..(at + digits)]);
    }
}
