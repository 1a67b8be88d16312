/*
 * Puts a filled interstitial or rewarded video on screen and turns its session's callbacks into
 * game notifications. Present records the ad in _showing, adds the overlay to the stage and may
 * stop game time; OnClosed undoes all of this. Notifications are posted to the runtime, not raised
 * inside the callback, so each callback captures its ad first.
 */
using StretchPunch.Engine;

namespace StretchPunch.Services;

public sealed partial class DesktopAdMediation
{
    /// <summary>
    /// Set by Present and null again after OnClosed; while it is null, the callbacks raise nothing.
    /// </summary>
    private ServedAd? _showing;

    void IFullScreenAdListener.OnVideoEnded(FullScreenAdSession session)
    {
        if (_showing is not { } ad) return;
        var placement = RewardOf(ad);
        // One posted action raises both, so the grant directly follows the end.
        ServiceThread.Post(_runtime, () =>
        {
            SafeEvent.Raise(RewardedVideoEnded, ad.Info);
            SafeEvent.Raise(RewardedVideoGranted, placement, ad.Info);
        });
    }

    void IFullScreenAdListener.OnClicked(FullScreenAdSession session)
    {
        if (_showing is not { } ad) return;
        if (ad.Format == AdFormat.Interstitial) ServiceThread.Post(_runtime, () => SafeEvent.Raise(InterstitialClicked, ad.Info));
        else
        {
            var placement = RewardOf(ad);
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(RewardedVideoClicked, placement, ad.Info));
        }
    }

    void IFullScreenAdListener.OnClosed(FullScreenAdSession session)
    {
        // Copied before the field is cleared, because the notifications below still need the ad.
        var ad = _showing;
        if (ActiveFullScreenAd is { } overlay) _stage.Overlays.Remove(overlay);
        ActiveFullScreenAd = null;
        _showing = null;
        _stage.FullScreenAdsShowing--;
        ResumeGameAfterAd();
        if (ad is null) return;
        if (ad.Format == AdFormat.Interstitial) ServiceThread.Post(_runtime, () => SafeEvent.Raise(InterstitialClosed, ad.Info));
        else
        {
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(RewardedVideoClosed, ad.Info));
            LoadRewardedVideo();
        }
    }

    private void Present(ServedAd ad, AdViewerPlan viewer)
    {
        var rewarded = ad.Format == AdFormat.RewardedVideo;
        // Starts paused if the application is already in the background, since OnApplicationPause
        // only reaches a session that is on screen.
        var session = new FullScreenAdSession(
            rewarded ? FullScreenAdKind.RewardedVideo : FullScreenAdKind.Interstitial,
            rewarded ? "Rewarded video" : "Advertisement",
            ad.Creative,
            rewarded ? _settings.RewardedVideoSeconds : 0,
            viewer,
            this)
        { IsPlaybackPaused = _applicationPaused };
        _showing = ad;
        Debug.Log($"Ad mediation: {(rewarded ? "rewarded video" : "interstitial")} {ad.Info.AuctionId} from {ad.Info.AdNetwork} on screen");
        ActiveFullScreenAd = new FullScreenAdOverlay(session);
        _stage.FullScreenAdsShowing++;
        _stage.Overlays.Add(ActiveFullScreenAd);
        PauseGameForAd();
    }

    private RewardedPlacement RewardOf(ServedAd ad) => new(ad.Placement, _settings.RewardName, _settings.RewardAmount);

    private void PauseGameForAd()
    {
        // A repeated call must not save the scale again: with 0.5 saved, it would store 0 and the
        // game would stay stopped after the ad.
        if (!PausesGameDuringAds || _gamePausedByAd) return;
        _gamePausedByAd = true;
        _timeScaleBeforeAd = _runtime.TimeScale;
        _runtime.TimeScale = 0;
    }

    private void ResumeGameAfterAd()
    {
        // Tests the flag, not the option, so switching the option off during an ad still restores
        // time.
        if (!_gamePausedByAd) return;
        _gamePausedByAd = false;
        // The game may have set its own scale while the ad was up (a dialog): keep that one.
        if (_runtime.TimeScale == 0) _runtime.TimeScale = _timeScaleBeforeAd;
    }
}
