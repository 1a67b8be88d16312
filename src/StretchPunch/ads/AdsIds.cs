using StretchPunch.Platform;

namespace StretchPunch.Ads;

/// <summary>The ad identifiers the game uses: configuration values of the publisher's account.</summary>
public static class AdsIds
{
    // App-open ad units, tried in this order when a load finds no ad. Identifiers, not secrets:
    // every build carries them.
    private const string AppOpenUnit1 = "desktop-pub-4817302955162043/318200451";
    private const string AppOpenUnit2 = "desktop-pub-4817302955162043/318200452";
    private const string AppOpenUnit3 = "desktop-pub-4817302955162043/318200453";

    /// <summary>The application key the ad-mediation SDK starts with: a configuration value (the services settings), never logged.</summary>
    public static string SDKKey() => GameContext.Current.AdMediationKey;

    /// <summary>The first app-open ad unit (the preferred one).</summary>
    public static string AppOpenAdTier1() => AppOpenUnit1;

    /// <summary>The second app-open ad unit, tried when the first finds no ad.</summary>
    public static string AppOpenAdTier2() => AppOpenUnit2;

    /// <summary>The third app-open ad unit, the last fallback.</summary>
    public static string AppOpenAdTier3() => AppOpenUnit3;
}
