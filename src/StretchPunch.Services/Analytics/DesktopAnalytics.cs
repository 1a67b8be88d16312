using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Analytics on the desktop: every event and consent update becomes a row of the
/// <see cref="EventStore"/> (kinds <see cref="EventKind.Analytics"/> and <see cref="EventKind.Consent"/>),
/// without waiting for the disk. Main thread.
/// </summary>
public sealed class DesktopAnalytics : IAnalytics
{
    /// <summary>The name of a consent update in the event store.</summary>
    public const string ConsentEventName = "consent";

    private readonly EventStore _store;
    private readonly AnalyticsSettings _settings;
    private readonly Dictionary<AnalyticsConsentType, AnalyticsConsentStatus> _consent = [];

    /// <summary>Analytics recording into <paramref name="store"/>.</summary>
    public DesktopAnalytics(EventStore store, AnalyticsSettings? settings = null)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _settings = settings ?? new AnalyticsSettings();
    }

    /// <summary>The status of each consent type set so far; a type never set is absent. A copy. Main thread.</summary>
    public IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> Consent => new Dictionary<AnalyticsConsentType, AnalyticsConsentStatus>(_consent);

    /// <inheritdoc/>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    /// <exception cref="InvalidOperationException">The store is closed.</exception>
    public void LogEvent(string name) => LogEvent(name, []);

    /// <inheritdoc/>
    /// <exception cref="ArgumentException">The name is empty, or a parameter has no name or a non-finite double.</exception>
    /// <exception cref="InvalidOperationException">The store is closed.</exception>
    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var payload = AnalyticsPayload.Event(parameters);
        Append(EventKind.Analytics, name, payload);
    }

    /// <inheritdoc/>
    /// <exception cref="InvalidOperationException">The store is closed.</exception>
    public void SetConsent(IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consent)
    {
        var payload = AnalyticsPayload.Consent(consent);
        foreach (var (type, status) in consent) _consent[type] = status;
        Append(EventKind.Consent, ConsentEventName, payload);
    }

    private void Append(EventKind kind, string name, string payload)
    {
        if (!_store.Append(kind, name, payload)) throw new InvalidOperationException("analytics: the event store is closed");
        if (_settings.EchoToLog) Debug.Log($"analytics: {name} {payload}");
    }
}

/// <summary>How the desktop analytics behaves; loadable from JSON with <c>EngineJson</c>.</summary>
public sealed record AnalyticsSettings
{
    /// <summary>Also write each event and consent to the engine log as a plain line starting "analytics: ". Default false (the store is the record).</summary>
    public bool EchoToLog;
}
