using System.Globalization;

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

    private static string Time(StoredEvent stored) => stored.TimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
