using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Ads;

public partial class AdController
{
    // The interstitial load; also the target of the retry, by name. One load at a time.
    private void LoadInterstitial()
    {
        if (_sdk is not { } sdk || !AdConstants.shouldDisplayAds() || isInterstitialAdisbeingLoaded) return;
        // This load supersedes a retry that is still waiting, so failures never run two chains.
        CancelInvoke(nameof(LoadInterstitial));
        sdk.LoadInterstitial();
        isInterstitialAdisbeingLoaded = true;
    }

    // The show request is not remembered: with nothing ready a load starts and nothing is shown
    // when it completes. Pacing is the caller's (every fifth level start).
    private void ShowInterstitial()
    {
        if (_sdk is not { } sdk || !AdConstants.shouldDisplayAds()) return;
        if (!sdk.IsInterstitialReady)
        {
            Frame("Interstitial Ad is not ready yet");
            LoadInterstitial();
            return;
        }
        LiveAnalytics?.AdAnalysis(AdType.INTERSTITIAL);
        UpdateGameSound(false);
        AdConstants.resumeFromAds = true;
        sdk.ShowInterstitial();
    }

    /// <summary>Sets <see cref="currentTime_Interstitial"/> to now (local time).</summary>
    public void ResetInterstitialTime() => currentTime_Interstitial = DateTime.Now;

    private void OnInterstitialReady(AdInfo info)
    {
        Frame("Interstitial loaded");
        isInterstitialAdisbeingLoaded = false;
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailed(AdMediationError error)
    {
        interstitialRetryAttempt++;
        var delay = BackOffSeconds(interstitialRetryAttempt);
        Frame("Interstitial failed to load with error code: " + error.Description);
        isInterstitialAdisbeingLoaded = false;
        Invoke(nameof(LoadInterstitial), delay);
    }

    private void OnInterstitialShowFailed(AdMediationError error, AdInfo info)
    {
        AdConstants.resumeFromAds = false;
        Frame("Interstitial failed to display with error code: " + error.Description);
        UpdateGameSound(true);
        LoadInterstitial();
    }

    private void OnInterstitialClosed(AdInfo info)
    {
        AdConstants.resumeFromAds = false;
        AdConstants.IsAdWasShowing = true;
        Frame("Interstitial dismissed");
        ResetInterstitialTime();
        UpdateGameSound(true);
        // The next one is ready for the next request.
        LoadInterstitial();
    }

    private static void OnInterstitialSideNotification(AdInfo info) { }

    private void RegisterInterstitialNotifications(IAdMediation sdk)
    {
        sdk.InterstitialReady += OnInterstitialReady;
        sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        sdk.InterstitialOpened += OnInterstitialSideNotification;
        sdk.InterstitialClicked += OnInterstitialSideNotification;
        sdk.InterstitialShowSucceeded += OnInterstitialSideNotification;
        sdk.InterstitialShowFailed += OnInterstitialShowFailed;
        sdk.InterstitialClosed += OnInterstitialClosed;
    }

    private void UnregisterInterstitialNotifications(IAdMediation sdk)
    {
        sdk.InterstitialReady -= OnInterstitialReady;
        sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        sdk.InterstitialOpened -= OnInterstitialSideNotification;
        sdk.InterstitialClicked -= OnInterstitialSideNotification;
        sdk.InterstitialShowSucceeded -= OnInterstitialSideNotification;
        sdk.InterstitialShowFailed -= OnInterstitialShowFailed;
        sdk.InterstitialClosed -= OnInterstitialClosed;
    }
}
