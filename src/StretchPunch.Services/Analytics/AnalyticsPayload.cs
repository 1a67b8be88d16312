using System.Text.Json;

namespace StretchPunch.Services;

/// <summary>
/// The JSON payloads of analytics rows in the <see cref="EventStore"/>, written and read back.
/// An event: <c>{"parameters":[{"name":"level","integer":3},{"name":"value","double":0.5},{"name":"from","string":"menu"}]}</c>,
/// the value's key naming its type so that 2 and 2.0 stay apart. A consent update:
/// <c>{"ad_user_data":"granted","analytics_storage":"denied"}</c> in the order it was given. Any thread.
/// </summary>
public static class AnalyticsPayload
{
    /// <summary>The payload of an event with <paramref name="parameters"/>. Throws <see cref="ArgumentException"/> for a parameter without a name or with a non-finite double.</summary>
    public static string Event(ReadOnlySpan<AnalyticsParameter> parameters)
    {
        foreach (var parameter in parameters)
        {
            if (parameter.Name is null) throw new ArgumentException("an analytics parameter has no name (default value)", nameof(parameters));
            if (parameter.Kind == AnalyticsParameterKind.Double && !double.IsFinite(parameter.DoubleValue))
                throw new ArgumentException($"analytics parameter '{parameter.Name}' is not a finite number", nameof(parameters));
        }
        return EventPayload.Write(parameters.ToArray(), static (writer, all) =>
        {
            writer.WriteStartObject();
            writer.WriteStartArray("parameters");
            foreach (var parameter in all)
            {
                writer.WriteStartObject();
                writer.WriteString("name", parameter.Name);
                switch (parameter.Kind)
                {
                    case AnalyticsParameterKind.Integer: writer.WriteNumber("integer", parameter.IntegerValue); break;
                    case AnalyticsParameterKind.Double: writer.WriteNumber("double", parameter.DoubleValue); break;
                    default: writer.WriteString("string", parameter.StringValue); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        });
    }

    /// <summary>The parameters of an event payload, in their order. Throws <see cref="JsonException"/> for a payload of another shape.</summary>
    public static AnalyticsParameter[] ReadEvent(string payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        using var document = JsonDocument.Parse(payload);
        if (!document.RootElement.TryGetProperty("parameters", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new JsonException("not an analytics event payload");
        var parameters = new AnalyticsParameter[list.GetArrayLength()];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var name = item.GetProperty("name").GetString() ?? throw new JsonException("a parameter without a name");
            parameters[i++] =
                item.TryGetProperty("integer", out var integer) ? new AnalyticsParameter(name, integer.GetInt64())
                : item.TryGetProperty("double", out var number) ? new AnalyticsParameter(name, number.GetDouble())
                : new AnalyticsParameter(name, item.GetProperty("string").GetString() ?? throw new JsonException("a null text parameter"));
        }
        return parameters;
    }

    /// <summary>The payload of a consent update, in the map's enumeration order.</summary>
    public static string Consent(IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consent)
    {
        ArgumentNullException.ThrowIfNull(consent);
        return EventPayload.Write(consent, static (writer, map) =>
        {
            writer.WriteStartObject();
            foreach (var (type, status) in map) writer.WriteString(TypeText(type), status == AnalyticsConsentStatus.Granted ? "granted" : "denied");
            writer.WriteEndObject();
        });
    }

    /// <summary>The entries of a consent payload, in their order. Throws <see cref="JsonException"/> for a payload of another shape.</summary>
    public static KeyValuePair<AnalyticsConsentType, AnalyticsConsentStatus>[] ReadConsent(string payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        using var document = JsonDocument.Parse(payload);
        var entries = new List<KeyValuePair<AnalyticsConsentType, AnalyticsConsentStatus>>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var status = property.Value.GetString() switch
            {
                "granted" => AnalyticsConsentStatus.Granted,
                "denied" => AnalyticsConsentStatus.Denied,
                var other => throw new JsonException($"unknown consent status '{other}'"),
            };
            entries.Add(new(TypeOf(property.Name), status));
        }
        return [.. entries];
    }

    private static string TypeText(AnalyticsConsentType type) => type switch
    {
        AnalyticsConsentType.AdStorage => "ad_storage",
        AnalyticsConsentType.AnalyticsStorage => "analytics_storage",
        AnalyticsConsentType.AdUserData => "ad_user_data",
        AnalyticsConsentType.AdPersonalisation => "ad_personalisation",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown consent type"),
    };

    private static AnalyticsConsentType TypeOf(string text) => text switch
    {
        "ad_storage" => AnalyticsConsentType.AdStorage,
        "analytics_storage" => AnalyticsConsentType.AnalyticsStorage,
        "ad_user_data" => AnalyticsConsentType.AdUserData,
        "ad_personalisation" => AnalyticsConsentType.AdPersonalisation,
        _ => throw new JsonException($"unknown consent type '{text}'"),
    };
}
