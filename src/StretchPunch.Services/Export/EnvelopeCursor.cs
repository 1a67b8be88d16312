using System.Text.Json;

namespace StretchPunch.Services;

/// <summary>
/// Walks a store's rows oldest first and keeps what each row is sent with: its session's latest
/// context and whether the player's analytics consent stood refused when it was logged. Rows
/// logged while it was refused are not exported; the consent rows themselves always are, so the
/// studio sees the refusal and a later grant.
/// </summary>
public sealed class EnvelopeCursor
{
    private readonly Dictionary<string, SessionContext> _contexts = new(StringComparer.Ordinal);

    /// <summary>A cursor at the start of a store, or where an exporter left off (its kept contexts and consent).</summary>
    public EnvelopeCursor(IReadOnlyDictionary<string, SessionContext>? contexts = null, bool analyticsRefused = false)
    {
        if (contexts is not null)
            foreach (var (session, context) in contexts) _contexts[session] = context;
        AnalyticsRefused = analyticsRefused;
    }

    /// <summary>True while the latest consent update refused analytics storage.</summary>
    public bool AnalyticsRefused { get; private set; }

    /// <summary>The context of every session seen so far.</summary>
    public IReadOnlyDictionary<string, SessionContext> Contexts => _contexts;

    /// <summary>
    /// Takes the next row: <paramref name="context"/> is the one it is stamped with; true when it may
    /// leave the profile (analytics consent not refused, or a consent record).
    /// </summary>
    public bool Take(StoredEvent stored, out SessionContext context)
    {
        ArgumentNullException.ThrowIfNull(stored);
        if (SessionContext.IsContextRow(stored) && SessionContext.FromPayload(stored.Payload) is { } changed)
            _contexts[stored.SessionId] = changed;
        context = _contexts.GetValueOrDefault(stored.SessionId) ?? SessionContext.Unknown;

        if (stored.Kind.Text != EventKind.Consent.Text) return !AnalyticsRefused;
        if (AnalyticsStorage(stored.Payload) is { } refused) AnalyticsRefused = refused;
        return true;
    }

    // A consent update names analytics storage granted or denied; other consent rows (the form's answer) leave it as it was.
    private static bool? AnalyticsStorage(string payload)
    {
        try
        {
            using var document = JsonDocument.Parse(payload);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("analytics_storage", out var status)
                && status.ValueKind == JsonValueKind.String)
                return status.GetString() == "denied";
        }
        catch (JsonException)
        {
            // An unreadable consent row changes nothing.
        }
        return null;
    }
}
