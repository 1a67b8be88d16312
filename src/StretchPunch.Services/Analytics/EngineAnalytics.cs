using System.Globalization;
using System.Text.Json;
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The engine's analytics custom events: a name and a map of parameters, recorded in the
/// <see cref="EventStore"/> that the current runtime holds as a module (kind
/// <see cref="EventKind.EngineEvent"/>). Main thread.
/// </summary>
public static class EngineAnalytics
{
    /// <summary>
    /// Records the custom event <paramref name="name"/> with <paramref name="parameters"/> (texts,
    /// booleans and numbers keep their JSON type; other values are written as their invariant text).
    /// Returns at once: true when the event was queued, false when no runtime runs or it holds no
    /// open event store. Throws <see cref="ArgumentException"/> for an empty name.
    /// </summary>
    public static bool CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        if (!GameRuntime.IsRunning || GameRuntime.Current.GetModule<EventStore>() is not { } store) return false;
        return store.Append(EventKind.EngineEvent, name, EventPayload.Write(parameters, static (writer, map) =>
        {
            writer.WriteStartObject();
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in map)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }));
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string text: writer.WriteStringValue(text); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case sbyte or byte or short or ushort or int or long: writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case uint or ulong: writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture)); break;
            case decimal money: writer.WriteNumberValue(money); break;
            case float or double when double.IsFinite(Convert.ToDouble(value, CultureInfo.InvariantCulture)):
                writer.WriteNumberValue(Convert.ToDouble(value, CultureInfo.InvariantCulture));
                break;
            default: writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
