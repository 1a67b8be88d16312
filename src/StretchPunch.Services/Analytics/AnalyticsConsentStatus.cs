namespace StretchPunch.Services;

/// <summary>The player's answer for one <see cref="AnalyticsConsentType"/>.</summary>
public enum AnalyticsConsentStatus
{
    /// <summary>The purpose is allowed.</summary>
    Granted = 0,
    /// <summary>The purpose is refused.</summary>
    Denied = 1,
}
