using System.Text.Json;

namespace StretchPunch.Reporting;

/// <summary>
/// Reads single fields out of stored payloads (UTF-8 JSON) without building a document: an
/// analytics event's parameter by name, a top-level text. Throws <see cref="JsonException"/> for
/// text that is not JSON; a field of another shape than expected reads as absent.
/// </summary>
internal static class PayloadFields
{
    /// <summary>
    /// The parameter named <paramref name="name"/> of an analytics payload
    /// (<c>{"parameters":[{"name":…,"string"|"double"|"integer":…}]}</c>): a number, or a text
    /// (allocated only for the parameter asked for). False when it has no such parameter.
    /// </summary>
    public static bool TryParameter(ReadOnlySpan<byte> json, string name, out double number, out string? text)
    {
        number = 0;
        text = null;
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isParameters = reader.ValueTextEquals("parameters"u8);
            reader.Read();
            if (!isParameters || reader.TokenType != JsonTokenType.StartArray)
            {
                reader.Skip();
                continue;
            }
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    reader.Skip();
                    continue;
                }
                if (ReadParameter(ref reader, name, ref number, ref text)) return true;
            }
            return false;
        }
        return false;
    }

    /// <summary>The text of the top-level property <paramref name="property"/> of a JSON object; none when absent or not a text.</summary>
    public static string? TopLevelText(ReadOnlySpan<byte> json, ReadOnlySpan<byte> property)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var wanted = reader.ValueTextEquals(property);
            reader.Read();
            if (wanted && reader.TokenType == JsonTokenType.String) return reader.GetString();
            reader.Skip();
        }
        return null;
    }

    /// <summary>Calls <paramref name="add"/> for every top-level property of a JSON object whose value is a text.</summary>
    public static void ForEachTopLevelText<TState>(ReadOnlySpan<byte> json, TState state, Action<TState, string, string> add)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            if (reader.TokenType == JsonTokenType.String) add(state, key, reader.GetString()!);
            else reader.Skip();
        }
    }

    // One parameter object, the reader on its start; leaves the reader on its end. The writer puts
    // "name" first, but the order is not relied on: a value read before the name is kept until then.
    private static bool ReadParameter(ref Utf8JsonReader reader, string name, ref double number, ref string? text)
    {
        bool? matches = null;
        var found = false;
        double foundNumber = 0;
        string? foundText = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("name"u8))
            {
                reader.Read();
                matches = reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(name);
            }
            else if (reader.ValueTextEquals("string"u8))
            {
                reader.Read();
                if (matches != false && reader.TokenType == JsonTokenType.String)
                {
                    foundText = reader.GetString();
                    found = true;
                }
            }
            else if (reader.ValueTextEquals("double"u8) || reader.ValueTextEquals("integer"u8))
            {
                reader.Read();
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out foundNumber)) found = true;
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        if (matches != true || !found) return false;
        number = foundNumber;
        text = foundText;
        return true;
    }
}
