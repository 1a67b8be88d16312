namespace StretchPunch.Services;

/// <summary>
/// The analytics service as the game calls it: events by name, with ordered typed parameters, and
/// consent. A call may throw; callers that must not fail catch and log. Main thread.
/// </summary>
public interface IAnalytics
{
    /// <summary>Logs the event <paramref name="name"/> without parameters. Returns at once; the event is recorded asynchronously.</summary>
    void LogEvent(string name);

    /// <summary>Logs the event <paramref name="name"/> with <paramref name="parameters"/>, which keep their order and value types. Returns at once.</summary>
    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);

    /// <summary>Sets the status of each consent type in <paramref name="consent"/> (in its enumeration order); types it omits keep their status.</summary>
    void SetConsent(IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consent);
}

/// <summary>The player's answer for one <see cref="AnalyticsConsentType"/>.</summary>
public enum AnalyticsConsentStatus
{
    /// <summary>The purpose is allowed.</summary>
    Granted = 0,
    /// <summary>The purpose is refused.</summary>
    Denied = 1,
}

/// <summary>A purpose the player grants or denies to analytics and ads.</summary>
public enum AnalyticsConsentType
{
    /// <summary>Storing identifiers for advertising.</summary>
    AdStorage = 0,
    /// <summary>Storing identifiers for analytics.</summary>
    AnalyticsStorage = 1,
    /// <summary>Sending the player's data for advertising.</summary>
    AdUserData = 2,
    /// <summary>Personalised advertising.</summary>
    AdPersonalisation = 3,
}
