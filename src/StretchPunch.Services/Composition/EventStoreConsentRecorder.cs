using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Keeps the player's consent answers in the event store beside the other events, so the
/// <c>events</c> command lists them and the answer given in an earlier run is found again.
/// </summary>
public sealed class EventStoreConsentRecorder(EventStore store) : IConsentRecorder
{
    /// <summary>The event name of a consent answer.</summary>
    public const string EventName = "consent_form";

    /// <summary>Appends <paramref name="record"/> to the store (no disk access on the calling thread). Main thread.</summary>
    public void Record(ConsentRecord record) => store.Append(EventKind.Consent, EventName, EngineJson.ToJson(record));

    /// <summary>The newest stored answer, or none; an unreadable row counts as none. Main thread, at start-up.</summary>
    public ConsentRecord? Latest()
    {
        var rows = store.Read(new EventQuery(Name: EventName, Kind: EventKind.Consent));
        if (rows.Count == 0) return null;
        try { return EngineJson.FromJson<ConsentRecord>(rows[^1].Payload); }
        catch (System.Text.Json.JsonException) { return null; }
    }
}
