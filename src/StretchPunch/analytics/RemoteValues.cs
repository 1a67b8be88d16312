using System.Globalization;
using StretchPunch.Engine;
using StretchPunch.Services;
using static StretchPunch.Analytics.TorvinAnalysisManager;

namespace StretchPunch.Analytics;

/// <summary>
/// Writes a remote value into an entry by the entry's kind, refusing a value of another kind (a
/// number that is not one, a yes/no that is neither, JSON that does not parse): the entry then
/// keeps what it holds.
/// </summary>
internal static class RemoteValues
{
    private static readonly string[] FalseTexts = ["0", "false", "f", "no", "n", "off"];

    /// <summary>Writes <paramref name="value"/> into the field of <paramref name="entry"/>'s kind; false, with the kind it wanted, when the value is not of that kind.</summary>
    public static bool TryWrite(FirebaseRemoteData entry, RemoteConfigValue value, out string expected)
    {
        var text = value.StringValue;
        switch (entry.type)
        {
            case FirebaseRemoteData.DataType.NUMBER:
                expected = "a number";
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !double.IsFinite(number)) return false;
                // Toward zero, held to the 32-bit range.
                entry.DefaultValue_Number = (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
                return true;
            case FirebaseRemoteData.DataType.STRING:
                expected = "a text";
                entry.DefaultValue_String = text;
                return true;
            case FirebaseRemoteData.DataType.BOOLEAN:
                expected = "true or false";
                if (!value.BooleanValue && !IsFalse(text)) return false;
                entry.DefaultValue_Boolean = value.BooleanValue;
                return true;
            case FirebaseRemoteData.DataType.JSON:
                expected = "JSON";
                if (!EngineJson.IsValid(text)) return false;
                entry.DefaultValue_Json = text;
                return true;
            default:
                expected = "a known kind";
                return false;
        }
    }

    /// <summary>The entry's value of its kind, as text for a log line.</summary>
    public static string Current(FirebaseRemoteData entry) => entry.type switch
    {
        FirebaseRemoteData.DataType.NUMBER => entry.DefaultValue_Number.ToString(CultureInfo.InvariantCulture),
        FirebaseRemoteData.DataType.STRING => $"'{entry.DefaultValue_String}'",
        FirebaseRemoteData.DataType.BOOLEAN => entry.DefaultValue_Boolean ? "true" : "false",
        FirebaseRemoteData.DataType.JSON => "its JSON",
        _ => "its value",
    };

    private static bool IsFalse(string text)
    {
        var trimmed = text.AsSpan().Trim();
        foreach (var word in FalseTexts)
            if (trimmed.Equals(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
