using System.Globalization;
using System.Text.Json;
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>One-line texts of a stored event, for the events command and logs. Any thread.</summary>
public static class EventLines
{
    /// <summary>Time (UTC, ISO 8601 to the millisecond), kind, name and payload, separated by tabs.</summary>
    public static string Plain(StoredEvent stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        return $"{Time(stored)}\t{stored.Kind}\t{stored.Name}\t{stored.Payload}";
    }

    /// <summary>
    /// One JSON object with <c>id</c>, <c>time</c>, <c>session</c>, <c>kind</c>, <c>name</c> and
    /// <c>payload</c>; the payload is embedded as JSON, or as a text when it is not valid JSON.
    /// </summary>
    public static string Json(StoredEvent stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        return EventPayload.Write(stored, static (writer, e) =>
        {
            writer.WriteStartObject();
            writer.WriteNumber("id", e.Id);
            writer.WriteString("time", Time(e));
            writer.WriteString("session", e.SessionId);
            writer.WriteString("kind", e.Kind.Text);
            writer.WriteString("name", e.Name);
            writer.WritePropertyName("payload");
            if (EngineJson.IsValid(e.Payload)) writer.WriteRawValue(e.Payload, skipInputValidation: true);
            else writer.WriteStringValue(e.Payload);
            writer.WriteEndObject();
        });
    }

    private static string Time(StoredEvent stored) => stored.TimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
