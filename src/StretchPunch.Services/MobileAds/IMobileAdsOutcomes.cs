namespace StretchPunch.Services;

/// <summary>
/// Decides what happens to each initialisation, app-open load and show of the desktop mobile-ads
/// service: the simulation model (<see cref="SimulatedMobileAdsOutcomes"/>) or a test's script
/// (<see cref="MobileAdsScript"/>). Asked on the main thread, once per decision, in order.
/// </summary>
public interface IMobileAdsOutcomes
{
    /// <summary>Whether the next initialisation succeeds.</summary>
    bool NextInitializationSucceeds();

    /// <summary>How the next app-open load for <paramref name="adUnitId"/> ends, and after how long.</summary>
    AppOpenLoadOutcome NextAppOpenLoad(string adUnitId);

    /// <summary>How the next show of an app-open ad of <paramref name="adUnitId"/> goes.</summary>
    AppOpenShowOutcome NextAppOpenShow(string adUnitId);
}
