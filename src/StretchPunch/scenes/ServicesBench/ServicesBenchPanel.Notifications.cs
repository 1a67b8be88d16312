/*
 * Turns service events into lines on the bench panel, which is how it learns the outcome of loads
 * and shows that the action methods only start. Subscribe attaches the handlers and Unsubscribe
 * detaches the same set, so a new event needs a line in both. The handlers only write notes,
 * except OnBannerLoaded, which also puts the banner on screen.
 */
using StretchPunch.Services;

namespace StretchPunch.Scenes.ServicesBench;

internal sealed partial class ServicesBenchPanel
{
    /// <summary>
    /// Call once per Unsubscribe: a second call would attach the handlers again and double the
    /// notes.
    /// </summary>
    private void Subscribe()
    {
        var ads = S.AdMediation;
        ads.InitializationCompleted += OnAdsReady;
        ads.ImpressionDataReady += OnImpression;
        ads.BannerLoaded += OnBannerLoaded;
        ads.BannerLoadFailed += OnBannerFailed;
        ads.InterstitialReady += OnInterstitialReady;
        ads.InterstitialLoadFailed += OnInterstitialFailed;
        ads.InterstitialClosed += OnInterstitialClosed;
        ads.RewardedVideoAvailable += OnRewardedAvailable;
        ads.RewardedVideoGranted += OnRewardedGranted;
        ads.RewardedVideoClosed += OnRewardedClosed;
        S.Haptics.Vibrated += OnVibrated;
    }

    private void Unsubscribe()
    {
        // With no services there is nothing to detach from, so teardown can end here. The handlers
        // are named methods because -= needs a delegate equal to the one added.
        if (Services is not { } s) return;
        var ads = s.AdMediation;
        ads.InitializationCompleted -= OnAdsReady;
        ads.ImpressionDataReady -= OnImpression;
        ads.BannerLoaded -= OnBannerLoaded;
        ads.BannerLoadFailed -= OnBannerFailed;
        ads.InterstitialReady -= OnInterstitialReady;
        ads.InterstitialLoadFailed -= OnInterstitialFailed;
        ads.InterstitialClosed -= OnInterstitialClosed;
        ads.RewardedVideoAvailable -= OnRewardedAvailable;
        ads.RewardedVideoGranted -= OnRewardedGranted;
        ads.RewardedVideoClosed -= OnRewardedClosed;
        s.Haptics.Vibrated -= OnVibrated;
    }

    private void OnAdsReady() => Note("ad mediation: initialised");
    /// <summary>
    /// Four decimals, since revenue from one impression can be far below a cent: 0.00234 prints as
    /// $0.0023.
    /// </summary>
    private void OnImpression(ImpressionData data) => Note($"impression: {data.AdNetwork} {data.AdUnit} ${data.Revenue:0.0000}");
    private void OnBannerLoaded(AdInfo info)
    {
        Note("banner: loaded");
        // Second half of LoadBanner: loading alone does not display, so without this call the
        // banner would stay unseen.
        S.AdMediation.DisplayBanner();
    }
    private void OnBannerFailed(AdMediationError error) => Note($"banner: load failed: {error.Description}");
    private void OnInterstitialReady(AdInfo info) => Note("interstitial: ready");
    private void OnInterstitialFailed(AdMediationError error) => Note($"interstitial: load failed: {error.Description}");
    private void OnInterstitialClosed(AdInfo info) => Note("interstitial: closed");
    private void OnRewardedAvailable(AdInfo info) => Note("rewarded: video available");
    /// <summary>
    /// Granting and closing are separate events, so the reward is noted here and not inferred from
    /// the video having closed.
    /// </summary>
    private void OnRewardedGranted(RewardedPlacement placement, AdInfo info) => Note($"rewarded: granted {placement.RewardAmount} {placement.RewardName}");
    private void OnRewardedClosed(AdInfo info) => Note("rewarded: closed");
    private void OnVibrated(int milliseconds) => Note($"haptics: buzzed {milliseconds} ms");
}
