using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Platform;

/// <summary>Stands in for an analytics SDK that is not wired: events are dropped, with one log line.</summary>
internal sealed class AbsentAnalytics : IAnalytics
{
    private bool _reported;

    public void LogEvent(string name) => Drop(name);

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters) => Drop(name);

    public void SetConsent(IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consent) => Drop("consent");

    private void Drop(string name)
    {
        if (_reported) return;
        _reported = true;
        Debug.LogWarning($"analytics is not wired; '{name}' and later events are dropped");
    }
}
