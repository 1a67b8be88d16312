using System.Globalization;

namespace StretchPunch.Services;

/// <summary>One row of the <see cref="EventStore"/>, as a query returns it.</summary>
/// <param name="Id">The row's number: increasing in the order the events were appended, across sessions.</param>
/// <param name="TimeUtc">When the event was appended, in UTC, to the millisecond.</param>
/// <param name="SessionId">The id of the store session (one per opening of the store) that appended it.</param>
/// <param name="Kind">What the event records.</param>
/// <param name="Name">The event's name (an analytics event's name, a monetisation network, "error"…).</param>
/// <param name="Payload">The event's data as JSON text; its shape depends on <paramref name="Kind"/>.</param>
public sealed record StoredEvent(long Id, DateTime TimeUtc, string SessionId, EventKind Kind, string Name, string Payload);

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
