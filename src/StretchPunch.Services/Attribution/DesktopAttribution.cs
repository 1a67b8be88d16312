using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Attribution on the desktop: each ad-revenue record and in-app event becomes a row of the
/// <see cref="EventStore"/>. Revenue rows are of kind <see cref="EventKind.AttributionRevenue"/>, named
/// after the monetisation network, with the payload
/// <c>{"monetisationNetwork":…,"mediationNetwork":2,"revenue":0.0123,"currency":"USD","additional":{…}}</c>;
/// event rows are of kind <see cref="EventKind.AttributionEvent"/> with <c>{"parameters":{…}}</c>. Main thread.
/// </summary>
public sealed class DesktopAttribution : IAttribution
{
    private readonly EventStore _store;
    private readonly AttributionSettings _settings;

    /// <summary>Attribution recording into <paramref name="store"/>.</summary>
    public DesktopAttribution(EventStore store, AttributionSettings? settings = null)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _settings = settings ?? new AttributionSettings();
    }

    /// <inheritdoc/>
    /// <exception cref="ArgumentException">A text is null or the revenue is not finite.</exception>
    /// <exception cref="InvalidOperationException">The store is closed.</exception>
    public void LogAdRevenue(AdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        ArgumentNullException.ThrowIfNull(revenue.MonetisationNetwork, nameof(revenue.MonetisationNetwork));
        ArgumentNullException.ThrowIfNull(revenue.Currency, nameof(revenue.Currency));
        if (!double.IsFinite(revenue.Revenue)) throw new ArgumentException("the revenue must be a finite number", nameof(revenue));
        var payload = EventPayload.Write(revenue, static (writer, r) =>
        {
            writer.WriteStartObject();
            writer.WriteString("monetisationNetwork", r.MonetisationNetwork);
            writer.WriteNumber("mediationNetwork", (int)r.MediationNetwork);
            writer.WriteNumber("revenue", r.Revenue);
            writer.WriteString("currency", r.Currency);
            EventPayload.WriteStringMap(writer, "additional", r.AdditionalParameters);
            writer.WriteEndObject();
        });
        Append(EventKind.AttributionRevenue, revenue.MonetisationNetwork, payload);
    }

    /// <inheritdoc/>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    /// <exception cref="InvalidOperationException">The store is closed.</exception>
    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var payload = EventPayload.Write(parameters, static (writer, map) =>
        {
            writer.WriteStartObject();
            EventPayload.WriteStringMap(writer, "parameters", map);
            writer.WriteEndObject();
        });
        Append(EventKind.AttributionEvent, name, payload);
    }

    private void Append(EventKind kind, string name, string payload)
    {
        if (!_store.Append(kind, name, payload)) throw new InvalidOperationException("attribution: the event store is closed");
        if (_settings.EchoToLog) Debug.Log($"attribution: {kind} {name} {payload}");
    }
}

/// <summary>How the desktop attribution behaves; loadable from JSON with <c>EngineJson</c>.</summary>
public sealed record AttributionSettings
{
    /// <summary>Also write each record to the engine log as a plain line starting "attribution: ". Default false (the store is the record).</summary>
    public bool EchoToLog;
}
