/*
 * Keeps a rewarded video in stock without the game asking. Once initialisation completes,
 * LoadRewardedVideo searches on a timer; a miss schedules a retry that calls it again, and a hit
 * fills _rewarded. ShowRewardedVideo empties that slot, and the next search starts when the video
 * closes or its show fails. One timer handle serves both the search and the retry wait, with
 * _rewardedRetryWaiting telling them apart.
 */
using StretchPunch.Engine;

namespace StretchPunch.Services;

public sealed partial class DesktopAdMediation
{
    private long _rewardedLoad;
    private ServedAd? _rewarded;
    /// <summary>
    /// Silences repeated misses: the first miss raises RewardedVideoUnavailable, further ones raise
    /// nothing, and a successful load resets the flag so that the next miss is announced again.
    /// </summary>
    private bool _unavailableAnnounced;
    private bool _rewardedRetryWaiting;

    /// <inheritdoc/>
    public event Action<AdInfo>? RewardedVideoAvailable;

    /// <inheritdoc/>
    public event Action? RewardedVideoUnavailable;

    /// <inheritdoc/>
    public event Action<AdInfo>? RewardedVideoOpened;

    /// <inheritdoc/>
    public event Action<AdInfo>? RewardedVideoStarted;

    /// <inheritdoc/>
    public event Action<AdInfo>? RewardedVideoEnded;

    /// <inheritdoc/>
    public event Action<RewardedPlacement, AdInfo>? RewardedVideoGranted;

    /// <inheritdoc/>
    public event Action<AdMediationError, AdInfo>? RewardedVideoShowFailed;

    /// <inheritdoc/>
    public event Action<RewardedPlacement, AdInfo>? RewardedVideoClicked;

    /// <inheritdoc/>
    public event Action<AdInfo>? RewardedVideoClosed;

    /// <inheritdoc/>
    public bool IsRewardedVideoAvailable => _rewarded is not null;

    /// <inheritdoc/>
    public void ShowRewardedVideo(string? placementName = null)
    {
        if (RefuseShow(_rewarded, out var refusal))
        {
            // The refused show starts no search here, and a video that is loaded stays available.
            var info = _rewarded?.Info ?? AdInfo.None;
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(RewardedVideoShowFailed, refusal, info));
            return;
        }
        var ad = _rewarded! with { Placement = placementName ?? _settings.RewardedPlacementName };
        _rewarded = null;
        var outcome = _outcomes.NextShow(AdFormat.RewardedVideo);
        if (outcome.Error is { } error)
        {
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(RewardedVideoShowFailed, error, ad.Info));
            // The failed show used up the video, and OnClosed will not run to replace it, so the
            // search starts here.
            LoadRewardedVideo();
            return;
        }
        Present(ad, outcome.Viewer);
        ServiceThread.Post(_runtime, () =>
        {
            SafeEvent.Raise(RewardedVideoOpened, ad.Info);
            SafeEvent.Raise(RewardedVideoStarted, ad.Info);
        });
        RaiseImpression(ad);
    }

    /// <inheritdoc/>
    /// <remarks>
    /// A miss is retried after the settings' delay and announced once per stretch without a video,
    /// so a game that shows an alert on it is not nagged at every retry.
    /// </remarks>
    public void LoadRewardedVideo()
    {
        // A retry that is only waiting is brought forward; a search on its way is left to finish.
        if (_rewardedRetryWaiting)
        {
            // Clearing the handle along with the flag matters: the check below would take a
            // leftover handle for a running search and return.
            _stage.Timers.Cancel(_rewardedLoad);
            _rewardedLoad = 0;
            _rewardedRetryWaiting = false;
        }
        // Before initialisation this returns without a failure notification, unlike
        // LoadInterstitial; CompleteInitialization calls it again once the service is ready.
        if (!IsInitialized || _rewarded is not null || _rewardedLoad != 0) return;
        var outcome = _outcomes.NextLoad(AdFormat.RewardedVideo);
        _rewardedLoad = _stage.Timers.Schedule(outcome.LatencySeconds, () =>
        {
            _rewardedLoad = 0;
            if (outcome.Error is not null)
            {
                if (!_unavailableAnnounced) ServiceThread.Post(_runtime, () => SafeEvent.Raise(RewardedVideoUnavailable));
                _unavailableAnnounced = true;
                _rewardedRetryWaiting = true;
                _rewardedLoad = _stage.Timers.Schedule(_settings.RewardedRetrySeconds, () =>
                {
                    // This timer has fired, so its handle is cleared before the new search; left
                    // set, it would block this search and later ones.
                    _rewardedLoad = 0;
                    _rewardedRetryWaiting = false;
                    LoadRewardedVideo();
                });
                return;
            }
            var ad = _rewarded = Serve(AdFormat.RewardedVideo);
            _unavailableAnnounced = false;
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(RewardedVideoAvailable, ad.Info));
        });
    }
}
