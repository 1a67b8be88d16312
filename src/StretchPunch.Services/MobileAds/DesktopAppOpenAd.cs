/*
 * Takes a loaded app-open ad through its single showing: Show places an overlay on the owner's
 * stage, and OnClosed, called by the overlay's session, takes it off again. The stage's count of
 * showing ads is shared and blocks a second ad, so its increment and decrement must stay paired.
 * Events go through the owner's Deliver, which picks the thread their handlers run on.
 */
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>A loaded desktop app-open ad: shown once as a full-screen card the player closes. Main thread.</summary>
internal sealed class DesktopAppOpenAd(DesktopMobileAds owner, string adUnitId, AdCreative creative, ResponseInfo response, bool testAd)
    : IAppOpenAd, IFullScreenAdListener
{
    private bool _used;
    private bool _destroyed;
    /// <summary>
    /// Set only while the ad is on screen.
    /// </summary>
    private FullScreenAdOverlay? _overlay;

    public event Action? Closed;
    public event Action<MobileAdsError>? FailedToPresent;
    public event Action? Opened;
    public event Action? ImpressionRecorded;
    public event Action<AdValue>? Paid;

    public string AdUnitId => adUnitId;

    public ResponseInfo GetResponseInfo() => response;

    public void Show()
    {
        if (_destroyed || _used)
        {
            Fail(new MobileAdsError(MobileAdsErrorCodes.AdReused, _destroyed ? "The ad was destroyed." : "The ad has already been shown."));
            return;
        }
        // Refused before _used is set, so the same ad can be shown later.
        if (owner.Stage.FullScreenAdsShowing > 0)
        {
            Fail(new MobileAdsError(MobileAdsErrorCodes.AnotherAdShowing, "Another full-screen ad is on screen."));
            return;
        }
        // Set before the outcome is known: a failed presentation uses up the ad too.
        _used = true;
        var outcome = owner.Outcomes.NextAppOpenShow(adUnitId);
        if (outcome.Error is { } error)
        {
            Fail(error);
            return;
        }
        // With no video, a WatchesToEnd(0.5) viewer closes the ad 0.5 s after it opened.
        var session = new FullScreenAdSession(FullScreenAdKind.AppOpen, testAd ? "Test ad" : "Sponsored", creative, 0, outcome.Viewer, this);
        _overlay = new FullScreenAdOverlay(session);
        owner.ActiveAppOpenAd = _overlay;
        owner.Stage.FullScreenAdsShowing++;
        owner.Stage.Overlays.Add(_overlay);
        var settings = owner.Settings;
        var value = new AdValue(settings.AppOpenValueMicros, settings.CurrencyCode, settings.Precision);
        // One delivery for all three keeps their order.
        owner.Deliver(() =>
        {
            SafeEvent.Raise(Opened);
            SafeEvent.Raise(ImpressionRecorded);
            SafeEvent.Raise(Paid, value);
        });
    }

    public void Destroy()
    {
        _destroyed = true;
        // Closing through the session runs OnClosed, so destroying a showing ad also raises
        // Closed; with no overlay, nothing is raised.
        _overlay?.Session.Close();
    }

    void IFullScreenAdListener.OnVideoEnded(FullScreenAdSession session) { }

    // App-open ads have no click event; the card stays until the player closes it.
    void IFullScreenAdListener.OnClicked(FullScreenAdSession session) { }

    void IFullScreenAdListener.OnClosed(FullScreenAdSession session)
    {
        if (_overlay is { } overlay) owner.Stage.Overlays.Remove(overlay);
        if (ReferenceEquals(owner.ActiveAppOpenAd, _overlay)) owner.ActiveAppOpenAd = null;
        _overlay = null;
        // The session reports its close once, so this runs once per presented ad.
        owner.Stage.FullScreenAdsShowing--;
        owner.Deliver(() => SafeEvent.Raise(Closed));
    }

    private void Fail(MobileAdsError error) => owner.Deliver(() => SafeEvent.Raise(FailedToPresent, error));
}
