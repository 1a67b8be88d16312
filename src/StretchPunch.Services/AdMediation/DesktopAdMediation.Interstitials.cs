/*
 * Loads and shows interstitials at the game's request, holding at most one loaded ad.
 * LoadInterstitial schedules a timer whose callback fills _interstitial or reports the failure,
 * with no retry of its own. ShowInterstitial checks RefuseShow, takes the ad out of the slot and
 * hands it to Present, after which the session's callbacks report clicks and the close. RefuseShow
 * also guards rewarded videos.
 */
using System.Diagnostics.CodeAnalysis;
using StretchPunch.Engine;

namespace StretchPunch.Services;

public sealed partial class DesktopAdMediation
{
    /// <summary>
    /// Timer handle of the load in progress; 0 means none, and any other value makes
    /// LoadInterstitial return without a notification.
    /// </summary>
    private long _interstitialLoad;
    private ServedAd? _interstitial;

    /// <inheritdoc/>
    public event Action<AdInfo>? InterstitialReady;

    /// <inheritdoc/>
    public event Action<AdMediationError>? InterstitialLoadFailed;

    /// <inheritdoc/>
    public event Action<AdInfo>? InterstitialOpened;

    /// <inheritdoc/>
    public event Action<AdInfo>? InterstitialShowSucceeded;

    /// <inheritdoc/>
    public event Action<AdMediationError, AdInfo>? InterstitialShowFailed;

    /// <inheritdoc/>
    public event Action<AdInfo>? InterstitialClicked;

    /// <inheritdoc/>
    public event Action<AdInfo>? InterstitialClosed;

    /// <inheritdoc/>
    public bool IsInterstitialReady => _interstitial is not null;

    /// <inheritdoc/>
    public void LoadInterstitial()
    {
        if (!IsInitialized)
        {
            var error = NotInitializedError();
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(InterstitialLoadFailed, error));
            return;
        }
        if (_interstitialLoad != 0) return;
        // An ad already waiting is announced again without drawing a new outcome, so a repeated
        // request does not use up a step of a scripted run.
        if (_interstitial is { } ready)
        {
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(InterstitialReady, ready.Info));
            return;
        }
        var outcome = _outcomes.NextLoad(AdFormat.Interstitial);
        _interstitialLoad = _stage.Timers.Schedule(outcome.LatencySeconds, () =>
        {
            _interstitialLoad = 0;
            if (outcome.Error is { } error)
            {
                ServiceThread.Post(_runtime, () => SafeEvent.Raise(InterstitialLoadFailed, error));
                return;
            }
            var ad = _interstitial = Serve(AdFormat.Interstitial);
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(InterstitialReady, ad.Info));
        });
    }

    /// <inheritdoc/>
    public void ShowInterstitial(string? placementName = null)
    {
        if (RefuseShow(_interstitial, out var refusal))
        {
            // A refused show leaves the loaded ad in its slot for a later try; AdInfo.None stands
            // in when the slot is empty.
            var info = _interstitial?.Info ?? AdInfo.None;
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(InterstitialShowFailed, refusal, info));
            return;
        }
        var ad = _interstitial! with { Placement = placementName ?? "" };
        // Emptied before the outcome is known, so an ad whose show fails is used up too and the
        // game has to load another.
        _interstitial = null;
        var outcome = _outcomes.NextShow(AdFormat.Interstitial);
        if (outcome.Error is { } error)
        {
            ServiceThread.Post(_runtime, () => SafeEvent.Raise(InterstitialShowFailed, error, ad.Info));
            return;
        }
        Present(ad, outcome.Viewer);
        ServiceThread.Post(_runtime, () =>
        {
            SafeEvent.Raise(InterstitialOpened, ad.Info);
            SafeEvent.Raise(InterstitialShowSucceeded, ad.Info);
        });
        RaiseImpression(ad);
    }

    private bool RefuseShow(ServedAd? loaded, [NotNullWhen(true)] out AdMediationError? refusal)
    {
        // An ad on screen outranks an empty slot: with both true, the caller gets AlreadyShowing
        // rather than NotReady.
        refusal = _stage.FullScreenAdsShowing > 0
            ? new AdMediationError(AdMediationErrorCodes.AlreadyShowing, "Another full-screen ad is on screen")
            : loaded is null
                ? new AdMediationError(AdMediationErrorCodes.NotReady, "No ad is loaded")
                : null;
        return refusal is not null;
    }
}
