namespace StretchPunch.Services;

/// <summary>One call that reached a <see cref="ScriptedAnalytics"/> and succeeded.</summary>
/// <param name="EventName">The event's name; none for a consent update.</param>
/// <param name="Parameters">The event's parameters in their order; empty for a consent update.</param>
/// <param name="Consent">The consent entries in their order; none for an event.</param>
public sealed record AnalyticsCall(string? EventName, IReadOnlyList<AnalyticsParameter> Parameters, IReadOnlyList<KeyValuePair<AnalyticsConsentType, AnalyticsConsentStatus>>? Consent);
