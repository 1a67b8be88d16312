using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;
using static StretchPunch.Ads.AdController;

namespace StretchPunch.Game;

/// <summary>
/// The game's end of the ad controller's static events. A requester stores the action to run and
/// its target here before it asks for a rewarded video; the action runs when the reward is earned,
/// once. With no video the player is told so. Handlers are registered while the component is
/// enabled. Main thread.
/// </summary>
public sealed class PluginCallbackManager : Behaviour
{
    /// <summary>An action to run when a reward is earned.</summary>
    public delegate void Reward();

    /// <summary>The pending reward action; replaced by the next request, used up when it runs.</summary>
    public static Reward? reward { get => GameStatics.Current.Reward; set => GameStatics.Current.Reward = value; }

    /// <summary>What the pending action works on: the game manager for a skip, the weapon menu for an unlock.</summary>
    public static object? extraScripts { get => GameStatics.Current.ExtraScripts; set => GameStatics.Current.ExtraScripts = value; }

    private const string NoVideo = "No Video Available";

    protected override void OnEnable()
    {
        gaveRewardMethod += GaveReward;
        noRewardedVideoMethod += NoRewardedVideo;
        cancelRewardedAdMethod += CancelRewardedAd;
        reviewDialogMethod += promptReviewDialog;
        bannerLoadingSuccessfulMethod += BannerAdLoadingSuccessful;
        bannerLoadingFailedMethod += BannerAdFailedToLoad;
        nativeBannerLoadingFailedMethod += NativeBannerAdFailedToLoad;
    }

    protected override void OnDisable()
    {
        gaveRewardMethod -= GaveReward;
        noRewardedVideoMethod -= NoRewardedVideo;
        cancelRewardedAdMethod -= CancelRewardedAd;
        reviewDialogMethod -= promptReviewDialog;
        bannerLoadingSuccessfulMethod -= BannerAdLoadingSuccessful;
        bannerLoadingFailedMethod -= BannerAdFailedToLoad;
        nativeBannerLoadingFailedMethod -= NativeBannerAdFailedToLoad;
    }

    /// <summary>
    /// Runs the pending reward. It is used up first: a second grant without a new request (a video
    /// someone else asked for) must not skip another level or count another video.
    /// </summary>
    public void GaveReward()
    {
        var pending = reward;
        reward = null;
        if (pending is null)
        {
            Debug.LogWarning("PluginCallbackManager: a reward was granted with no reward pending; nothing to give");
            return;
        }
        pending();
    }

    /// <summary>Tells the player no video is available.</summary>
    public void NoRewardedVideo()
    {
        Debug.Log("No Rewarded Video");
        GameManager.ShowAlertMessage(NoVideo);
    }

    /// <summary>A video closed early: nothing is given, and the player is told what would have earned it.</summary>
    public void CancelRewardedAd()
    {
        if (reward == SkipLevelReward) GameManager.ShowAlertMessage("Watch to the end to skip");
        else if (reward == UnlockWeapon) GameManager.ShowAlertMessage("Watch to the end to unlock");
    }

    /// <summary>Opens the ad controller's in-game rating dialog when it has one, or else the store review flow on its review manager.</summary>
    public void promptReviewDialog()
    {
        Debug.Log("Rate event called");
        if (AdController.instance is not { } ads || !ads.IsAlive()) return;
        if (ads.rateDialog is not null) ads.OpenRateDialog();
        else if (ads.iapInstance.IsAlive()) ads.iapInstance!.showRateMenu();
    }

    public void BannerAdLoadingSuccessful() => Debug.Log("banner load successful");

    public void BannerAdFailedToLoad() => Debug.Log("banner failed to load");

    public void NativeBannerAdFailedToLoad() => Debug.Log("native banner failed to load");

    public void StaticAdClosed() => Debug.Log("static ad closed");

    public void VideoAdClosed() => Debug.Log("video ad closed");

    /// <summary>Loads the scene after the active one in build order, asynchronously; for the scene's controls.</summary>
    public void LoadScene()
    {
        Debug.Log("Scene Loading");
        SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().BuildIndex + 1);
    }

    /// <summary>The weapon-unlock reward: one more watched video for the weapon menu's card.</summary>
    public static void UnlockWeapon()
    {
        if (extraScripts is not WeaponSelectionMenu menu)
        {
            Debug.LogError("UnlockWeapon: the pending reward has no weapon menu");
            return;
        }
        // The menu the video was asked from may have closed meanwhile: the video still counts,
        // in the store only, and the card unlocks when the menu next opens.
        if (menu.IsAlive()) menu._UnlockWeapon();
        else menu.CountWatchedWhileClosed();
        GameContext.Current.Analytics.LogEvent("RA_WeaponUnlock");
    }

    /// <summary>The skip-level reward: ends the level with a short "level skipped" beat, resets the streak, and reports the skip.</summary>
    public static void SkipLevelReward()
    {
        // The level the skip was asked on may be gone (the scene was reloaded meanwhile).
        if (extraScripts is not GameManager manager || !manager.IsAlive())
        {
            Debug.LogWarning("PluginCallbackManager: the skip reward's game manager is gone; the level is not skipped");
            return;
        }
        manager.SkipLevel();
        GameContext.Current.Analytics.LogEvent("RA_SkipLevel");
        GameContext.Current.Analytics.LogEvent("Levels", new AnalyticsParameter("Skipped", (long)PlayerPrefs.GetInt(GameKeys.LevelNo, 1) - 1));
    }
}
