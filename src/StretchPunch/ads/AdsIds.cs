using StretchPunch.Platform;

namespace StretchPunch.Ads;

/// <summary>The ad-mediation identifiers the game uses.</summary>
public static class AdsIds
{
    /// <summary>The application key the SDK starts with: a configuration value (the services settings), never logged.</summary>
    public static string SDKKey() => Sdk.AdMediationKey;
}
