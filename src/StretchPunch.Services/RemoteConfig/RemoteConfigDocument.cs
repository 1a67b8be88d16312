using System.Collections.ObjectModel;
using System.Text.Json;

namespace StretchPunch.Services;

/// <summary>
/// Reads a server document (a JSON object of key → value) into values, in the document's order.
/// Keys starting with '$' are reserved: never values, they carry the version and the targeting
/// rules. A document without them reads exactly as a flat document.
/// </summary>
internal static class RemoteConfigDocument
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    /// <summary>
    /// The document's flat values, version and rules. Throws <see cref="RemoteConfigFetchException"/>
    /// (reason error) for text that is not a JSON object; faulty rules are not thrown but kept in
    /// <see cref="Parsed.RulesFault"/>, so that the flat document still applies.
    /// </summary>
    public static Parsed Parse(byte[] document)
    {
        var bytes = document.AsMemory();
        // Editors on some systems start a UTF-8 file with a byte-order mark, which JSON does not allow.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        JsonDocument parsed;
        try { parsed = JsonDocument.Parse(bytes, Options); }
        catch (JsonException e) { throw new RemoteConfigFetchException(RemoteFetchFailureReason.Error, $"the document is not valid JSON ({e.Message})", inner: e); }

        using (parsed)
        {
            var root = parsed.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new RemoteConfigFetchException(RemoteFetchFailureReason.Error, $"the document is a JSON {root.ValueKind}, not an object of keys and values");
            var values = new OrderedDictionary<string, RemoteConfigValue>(StringComparer.Ordinal);
            var hashed = new System.Text.StringBuilder();
            string? version = null;
            foreach (var property in root.EnumerateObject())
            {
                var text = TextOf(property.Value);
                hashed.Append(property.Name).Append('=').Append(text).Append('\n');
                if (property.Name == "$version") version = text;
                if (!property.Name.StartsWith('$')) values[property.Name] = new RemoteConfigValue(text, RemoteValueSource.Remote);
            }
            TargetingRules? rules = null;
            string? fault = null;
            try { rules = TargetingRules.Parse(root); }
            catch (FormatException e) { fault = e.Message; }
            return new Parsed(new ReadOnlyDictionary<string, RemoteConfigValue>(values), version is { Length: > 0 } ? version : HashVersion(hashed.ToString()), rules, fault);
        }
    }

    /// <summary>A JSON value as the text a remote value carries: strings as they are, numbers as written, nested JSON as compact text.</summary>
    public static string TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => string.Empty,
        // Nested JSON is handed on as compact text, for the reader to parse as it likes.
        _ => EventPayload.Write(value, static (writer, element) => element.WriteTo(writer)),
    };

    private static string HashVersion(string members)
    {
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(members));
        return "sha256:" + Convert.ToHexStringLower(hash)[..12];
    }

    /// <summary>A read document: its flat values, its version, its rules (none without '$' sections) and why its rules were refused (none when they were not).</summary>
    internal sealed record Parsed(IReadOnlyDictionary<string, RemoteConfigValue> Values, string Version, TargetingRules? Rules, string? RulesFault);
}
