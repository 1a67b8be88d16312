using System.Collections.ObjectModel;
using System.Text.Json;

namespace StretchPunch.Services;

/// <summary>Reads a server document (a JSON object of key → value) into values, in the document's order.</summary>
internal static class RemoteConfigDocument
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    /// <summary>The document's values. Throws <see cref="RemoteConfigFetchException"/> (reason error) for text that is not a JSON object.</summary>
    public static IReadOnlyDictionary<string, RemoteConfigValue> Parse(byte[] document)
    {
        var bytes = document.AsMemory();
        // Editors on some systems start a UTF-8 file with a byte-order mark, which JSON does not allow.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        JsonDocument parsed;
        try { parsed = JsonDocument.Parse(bytes, Options); }
        catch (JsonException e) { throw new RemoteConfigFetchException(RemoteFetchFailureReason.Error, $"the document is not valid JSON ({e.Message})", inner: e); }

        using (parsed)
        {
            if (parsed.RootElement.ValueKind != JsonValueKind.Object)
                throw new RemoteConfigFetchException(RemoteFetchFailureReason.Error, $"the document is a JSON {parsed.RootElement.ValueKind}, not an object of keys and values");
            var values = new OrderedDictionary<string, RemoteConfigValue>(StringComparer.Ordinal);
            foreach (var property in parsed.RootElement.EnumerateObject())
                values[property.Name] = new RemoteConfigValue(TextOf(property.Value), RemoteValueSource.Remote);
            return new ReadOnlyDictionary<string, RemoteConfigValue>(values);
        }
    }

    private static string TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => string.Empty,
        // Nested JSON is handed on as compact text, for the reader to parse as it likes.
        _ => EventPayload.Write(value, static (writer, element) => element.WriteTo(writer)),
    };
}
