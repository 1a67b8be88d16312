using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace StretchPunch.Engine;

/// <summary>
/// The faults of a settings document that reading it with <see cref="EngineJson"/> would pass over:
/// a key the record has no field for (a typing slip that would silently leave a default in place),
/// named with its path and the nearest known key, and a number that is not finite (<c>1e309</c>
/// reads as infinity; <c>"NaN"</c> is allowed by the reader). Walks the document along the record's
/// public instance fields, into nested records, arrays and lists. For files a person writes; a
/// document from a server keeps the lenient reading. Any thread.
/// </summary>
public static class JsonKeyCheck
{
    /// <summary>
    /// Each fault of <paramref name="document"/> read as <paramref name="type"/>, as
    /// "<c>path: what is wrong</c>" with <paramref name="root"/> before the first key (none for a
    /// path from the top); none when there is nothing to say. Kinds that do not fit (a text where a
    /// number is due) are left to the reader's own message.
    /// </summary>
    public static List<string> Faults(JsonElement document, Type type, string? root = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        var faults = new List<string>();
        Walk(document, type, root ?? "", faults);
        return faults;
    }

    private static void Walk(JsonElement element, Type type, string path, List<string> faults)
    {
        if (IsFloating(type))
        {
            if (!IsFinite(element)) faults.Add($"{Named(path)}: {element.GetRawText()} is not a finite number");
            return;
        }
        if (ElementOf(type) is { } item)
        {
            if (element.ValueKind != JsonValueKind.Array) return;
            var index = 0;
            foreach (var entry in element.EnumerateArray()) Walk(entry, item, $"{path}[{index++}]", faults);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object || !IsRecord(type)) return;
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        foreach (var property in element.EnumerateObject())
        {
            var at = path.Length == 0 ? property.Name : $"{path}.{property.Name}";
            var field = Array.Find(fields, f => f.Name == property.Name && !f.IsDefined(typeof(NonSerializedAttribute)));
            if (field is null) faults.Add($"{at}: unknown; {Suggestion(property.Name, fields)}");
            else Walk(property.Value, Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType, at, faults);
        }
    }

    private static string Named(string path) => path.Length == 0 ? "the document" : path;

    private static bool IsFloating(Type type) => type == typeof(double) || type == typeof(float);

    // "NaN", "Infinity" as text and numbers beyond double's range are not finite; any other kind is the reader's to refuse.
    private static bool IsFinite(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => double.TryParse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value),
        JsonValueKind.String => !double.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named) || double.IsFinite(named),
        _ => true,
    };

    private static Type? ElementOf(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type);

    private static string Suggestion(string key, FieldInfo[] fields)
    {
        string? nearest = null;
        var best = int.MaxValue;
        foreach (var field in fields)
        {
            var distance = Distance(key.ToLowerInvariant(), field.Name.ToLowerInvariant());
            if (distance < best)
            {
                best = distance;
                nearest = field.Name;
            }
        }
        if (nearest is not null && best <= Math.Max(2, key.Length / 3)) return $"did you mean {nearest}?";
        return fields.Length == 0 ? "this record has no keys" : $"the keys here are {string.Join(", ", Array.ConvertAll(fields, f => f.Name))}";
    }

    // Edit distance: insertions, deletions and substitutions of one character.
    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
