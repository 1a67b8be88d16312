using StretchPunch.Ads;
using StretchPunch.Analytics;
using StretchPunch.Engine;
using StretchPunch.Game;
using static StretchPunch.Ads.AdController;

namespace StretchPunch.TorvinAdmobOpenAds;

public sealed partial class AppOpenAdManager
{
    private static readonly MissingNotice NoAnalyticsManager =
        new("AppOpenAdManager: no analytics manager; app-open ads follow the default of remote entry 2");

    /// <summary>
    /// Shows the loaded ad when the player has reached the ad levels ("AppOpencheck_" is 1), remote
    /// entry 2 allows app-open ads, ads are on, <see cref="AdConstants.canShowAOA"/> holds and no
    /// other full-screen ad is on screen or has just closed; with no available ad it starts a load
    /// instead. An ad on screen (or asked to show) is left alone. Main thread.
    /// </summary>
    public void ShowAdIfAvailable()
    {
        if (PlayerPrefs.GetInt(GameKeys.AppOpenCheck, 0) == 0) return;
        if (!GameServices.RemoteEntry(RemoteDataDefaults.AppOpenAds, NoAnalyticsManager).DefaultValue_Boolean) return;
        if (!AdConstants.shouldDisplayAds()) return;

        var available = IsAdAvailable;
        Debug.Log($"AOA IsAdAvailable: {available}, isShowingAd: {isShowingAd}");
        if (available && !isShowingAd && !_showRequested)
        {
            if (!AdConstants.canShowAOA) return;
            if (AnotherFullScreenAdInTheWay()) return;
            if (TorvinAnalysisManager.Instance.IsAlive())
            {
                Debug.Log("Showing app open ad");
                TorvinAnalysisManager.Instance.AdAnalysis(AdType.OPEN_AD);
            }
            _showRequested = true;
            ad!.Show();
            return;
        }
        if (!available) LoadAOA();
    }

    /// <summary>
    /// The application went to the background. With no full-screen ad on screen this is the player
    /// leaving, so an ad that closed before it no longer counts as just closed. Main thread, from the
    /// launcher's application-state handler.
    /// </summary>
    public void OnApplicationBackground()
    {
        if (!AdConstants.resumeFromAds) AdConstants.IsAdWasShowing = false;
    }

    // A return to the foreground that another full-screen ad caused (its close brings the game
    // back) is not the player's: an app-open ad then would be a second ad in a row. The close
    // marker is used up by the one return it belongs to.
    private static bool AnotherFullScreenAdInTheWay()
    {
        if (AdConstants.resumeFromAds)
        {
            Debug.Log("AOA not shown: another full-screen ad is on screen");
            return true;
        }
        if (!AdConstants.IsAdWasShowing) return false;
        AdConstants.IsAdWasShowing = false;
        Debug.Log("AOA not shown: a full-screen ad has just closed");
        return true;
    }
}
