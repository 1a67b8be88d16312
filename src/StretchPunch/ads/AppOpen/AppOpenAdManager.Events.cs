using StretchPunch.Ads;
using StretchPunch.Analytics;
using StretchPunch.Engine;
using StretchPunch.Services;
using static StretchPunch.Ads.AdController;

namespace StretchPunch.TorvinAdmobOpenAds;

public sealed partial class AppOpenAdManager
{
    /// <summary>The ad closed: the game is back; the ad that loaded meanwhile takes over, or the next load starts. Main thread.</summary>
    public void HandleAdDidDismissFullScreenContent()
    {
        isShowingAd = false;
        // Set by the opening; nothing else clears it for an app-open ad, and left on it would hold
        // back every later showing.
        AdConstants.resumeFromAds = false;
        ReplaceShownAd();
    }

    /// <summary>The ad could not be shown: it is dropped and another is loaded (or the one waiting takes over). Main thread.</summary>
    public void HandleAdFailedToPresentFullScreenContent(MobileAdsError adError)
    {
        Debug.Log($"Failed to present the ad (reason: {adError.Message})");
        ReplaceShownAd();
    }

    /// <summary>The ad covers the screen. Main thread.</summary>
    public void HandleAdDidPresentFullScreenContent()
    {
        AdConstants.resumeFromAds = true;
        isShowingAd = true;
    }

    /// <summary>The impression was counted; nothing to do. Main thread.</summary>
    public void HandleAdDidRecordImpression() { }

    /// <summary>What the shown ad earned, in micro-units of its currency: reported to analytics while an ad is held. Main thread.</summary>
    public void HandlePaidEvent(AdValue adValue)
    {
        if (TorvinAnalysisManager.Instance.IsAlive() && ad is { } shown)
            TorvinAnalysisManager.Instance.PaidAdAnalytics(nameof(AdType.OPEN_AD), shown.GetResponseInfo(), adValue);
        Debug.Log($"Received paid event. (currency: {adValue.CurrencyCode}, value: {adValue.Value}");
    }

    // Each ad hears its five events once, from the moment it is held until it is let go: a show
    // request must not add a second set (every paid event would then be counted twice).
    private void Watch(IAppOpenAd loaded)
    {
        loaded.Closed += HandleAdDidDismissFullScreenContent;
        loaded.FailedToPresent += HandleAdFailedToPresentFullScreenContent;
        loaded.Opened += HandleAdDidPresentFullScreenContent;
        loaded.ImpressionRecorded += HandleAdDidRecordImpression;
        loaded.Paid += HandlePaidEvent;
    }

    private void Unwatch(IAppOpenAd? held)
    {
        if (held is null) return;
        held.Closed -= HandleAdDidDismissFullScreenContent;
        held.FailedToPresent -= HandleAdFailedToPresentFullScreenContent;
        held.Opened -= HandleAdDidPresentFullScreenContent;
        held.ImpressionRecorded -= HandleAdDidRecordImpression;
        held.Paid -= HandlePaidEvent;
    }
}
