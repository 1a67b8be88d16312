using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;

namespace StretchPunch.Ads;

public partial class AdController
{
    private static readonly Action<rewardedVideoWatched> RaiseGaveReward = static handler => handler();
    private static readonly Action<cancelRewardedAd> RaiseCancelReward = static handler => handler();
    private static readonly Action<NoRewardedAd> RaiseNoRewardedVideo = static handler => handler();

    // The SDK loads rewarded videos on its own; the controller only asks whether one is there.
    // Every show request ends in exactly one of the reward, the cancellation or no-video.
    private void ShowRewardedAd()
    {
        AdConstants.sawRewarded = false;
        // The ads switch does not stop rewarded videos (the player asks for them); the device policy does.
        if (!AdConstants.showRewardedAd)
        {
            Frame("Rewarded ads are off for this device");
            NoAdAvailable();
            return;
        }
        if (!IsRewardedAdAvailable())
        {
            Frame("Rewarded Ad is not ready yet");
            NoAdAvailable();
            return;
        }
        LiveAnalytics?.AdAnalysis(AdType.REWARDED);
        UpdateGameSound(false);
        AdConstants.resumeFromAds = true;
        _sdk!.ShowRewardedVideo();
    }

    /// <summary>Raises the outcome of the video that just closed: the reward when the SDK granted it, else the cancellation.</summary>
    public void DecideForReward()
    {
        if (AdConstants.sawRewarded)
        {
            Debug.Log("DecideForReward GaveReward");
            GaveReward();
        }
        else
        {
            Debug.Log("DecideForReward CancelReward");
            CancelReward();
        }
    }

    /// <summary>Tells the game no rewarded video could be shown.</summary>
    public void NoAdAvailable()
    {
        Frame("No Rewarded Ad Available");
        Raise(GameStatics.Current.NoRewardedVideoMethod, RaiseNoRewardedVideo);
    }

    /// <summary>Rewarded videos may load: the device policy allows them and none is being loaded.</summary>
    public bool IsRewardedAdReadyToLoad() => AdConstants.showRewardedAd && !isRewardedAdisbeingLoaded;

    /// <summary>Clears <see cref="isRewardedAdisbeingLoaded"/>.</summary>
    public void resetRewardedAdisbeingLoaded() => isRewardedAdisbeingLoaded = false;

    // The retry the failure paths schedule by name: ask the SDK to look for a video now rather
    // than wait for its own next search.
    private void LoadRewardedAd()
    {
        if (IsRewardedAdReadyToLoad()) _sdk?.LoadRewardedVideo();
    }

    private void ResetRewardedTime() => currentTime_Rewarded = DateTime.Now;

    private void GaveReward()
    {
        Frame("Gave Reward");
        Raise(GameStatics.Current.GaveRewardMethod, RaiseGaveReward);
    }

    private void CancelReward()
    {
        Frame("Reward Skipped");
        Raise(GameStatics.Current.CancelRewardedAdMethod, RaiseCancelReward);
    }

    private void ScheduleRewardedRetry()
    {
        rewardedRetryAttempt++;
        // One chain at a time: a later failure replaces the waiting retry with its longer delay.
        CancelInvoke(nameof(LoadRewardedAd));
        Invoke(nameof(LoadRewardedAd), BackOffSeconds(rewardedRetryAttempt));
    }

    private void OnRewardedAvailable(AdInfo info)
    {
        Frame("Rewarded ad loaded");
        isRewardedAdisbeingLoaded = false;
        CancelInvoke(nameof(resetRewardedAdisbeingLoaded));
        rewardedRetryAttempt = 0;
    }

    // The SDK found no video in the background. Nobody asked to see one (a request with none
    // available is answered at once), so the game is not told "no video" here.
    private void OnRewardedUnavailable()
    {
        ScheduleRewardedRetry();
        AdConstants.resumeFromAds = false;
        Frame("Rewarded ad failed to display");
        UpdateGameSound(true);
    }

    // A video that was asked for could not be shown: the game hears no-video, so a request never
    // ends in silence.
    private void OnRewardedShowFailed(AdMediationError error, AdInfo info)
    {
        ScheduleRewardedRetry();
        AdConstants.resumeFromAds = false;
        Frame("Rewarded ad failed to display");
        UpdateGameSound(true);
        NoAdAvailable();
    }

    private void OnRewardedGranted(RewardedPlacement placement, AdInfo info)
    {
        Frame("Rewarded ad received reward");
        AdConstants.sawRewarded = true;
    }

    private void OnRewardedClosed(AdInfo info)
    {
        AdConstants.resumeFromAds = false;
        Frame("Rewarded ad dismissed");
        ResetRewardedTime();
        UpdateGameSound(true);
        AdConstants.IsAdWasShowing = true;
        DecideForReward();
    }

    private static void OnRewardedSideNotification(AdInfo info) { }

    private static void OnRewardedClicked(RewardedPlacement placement, AdInfo info) { }

    private void RegisterRewardedNotifications(IAdMediation sdk)
    {
        sdk.RewardedVideoOpened += OnRewardedSideNotification;
        sdk.RewardedVideoClosed += OnRewardedClosed;
        sdk.RewardedVideoAvailable += OnRewardedAvailable;
        sdk.RewardedVideoUnavailable += OnRewardedUnavailable;
        sdk.RewardedVideoShowFailed += OnRewardedShowFailed;
        sdk.RewardedVideoGranted += OnRewardedGranted;
        sdk.RewardedVideoClicked += OnRewardedClicked;
    }

    private void UnregisterRewardedNotifications(IAdMediation sdk)
    {
        sdk.RewardedVideoOpened -= OnRewardedSideNotification;
        sdk.RewardedVideoClosed -= OnRewardedClosed;
        sdk.RewardedVideoAvailable -= OnRewardedAvailable;
        sdk.RewardedVideoUnavailable -= OnRewardedUnavailable;
        sdk.RewardedVideoShowFailed -= OnRewardedShowFailed;
        sdk.RewardedVideoGranted -= OnRewardedGranted;
        sdk.RewardedVideoClicked -= OnRewardedClicked;
    }
}
