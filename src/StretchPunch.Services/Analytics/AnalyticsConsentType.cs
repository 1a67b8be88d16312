namespace StretchPunch.Services;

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
