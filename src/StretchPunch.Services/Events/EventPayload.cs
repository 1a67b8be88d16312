using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace StretchPunch.Services;

/// <summary>Builds the compact JSON text of an event's payload with a writer the caller fills.</summary>
internal static class EventPayload
{
    private static readonly JsonWriterOptions Options = new()
    {
        // The store is read by people too: keep letters such as "é" as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>The JSON text that <paramref name="write"/> produces for <paramref name="state"/>.</summary>
    public static string Write<T>(T state, Action<Utf8JsonWriter, T> write)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, Options)) write(writer, state);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Writes <paramref name="map"/> as a JSON object of texts, in its enumeration order.</summary>
    public static void WriteStringMap(Utf8JsonWriter writer, string property, IEnumerable<KeyValuePair<string, string>>? map)
    {
        writer.WriteStartObject(property);
        if (map is not null)
            foreach (var (key, value) in map)
            {
                ArgumentNullException.ThrowIfNull(key, "a map key");
                writer.WriteString(key, value);
            }
        writer.WriteEndObject();
    }
}
