/*
 * Holds the actions of the services bench: each calls a service through S and reports with Note.
 * Many calls only start work, so a "loading…" line means requested, not done; the outcome arrives
 * later through a callback, an awaited result or the event handlers that Subscribe attaches. The
 * one piece of state kept here is the loaded app-open ad, which AppOpenLoad fills and AppOpenShow
 * empties.
 */
using StretchPunch.Services;

namespace StretchPunch.Scenes.ServicesBench;

internal sealed partial class ServicesBenchPanel
{
    private const string AppOpenUnit = "bench-app-open";
    private IAppOpenAd? _appOpen;

    public void BannerTop() => LoadBanner(BannerPosition.Top);

    public void BannerBottom() => LoadBanner(BannerPosition.Bottom);

    public void BannerDestroy()
    {
        S.AdMediation.DestroyBanner();
        Note("banner: destroyed");
    }

    public void InterstitialLoad()
    {
        S.AdMediation.LoadInterstitial();
        Note("interstitial: loading…");
    }

    public void InterstitialShow()
    {
        // Showing does not trigger a load: when nothing is ready the user has to run
        // InterstitialLoad and wait for the "ready" note from OnInterstitialReady.
        if (!S.AdMediation.IsInterstitialReady)
        {
            Note("interstitial: not ready (load first)");
            return;
        }
        S.AdMediation.ShowInterstitial();
    }

    public void RewardedShow()
    {
        if (!S.AdMediation.IsRewardedVideoAvailable)
        {
            Note("rewarded: no video available yet");
            return;
        }
        S.AdMediation.ShowRewardedVideo();
    }

    public void AppOpenLoad()
    {
        Note("app-open: loading…");
        S.MobileAds.LoadAppOpenAd(AppOpenUnit, new MobileAdsRequest(), (ad, error) =>
        {
            // A null ad is the sign of failure. The field is left alone then, so an ad from an
            // earlier load can still be shown.
            if (ad is null)
            {
                Note($"app-open: load failed: {error?.Message}");
                return;
            }
            // Loading twice without showing replaces the waiting ad, which is destroyed only now
            // that its successor has arrived.
            _appOpen?.Destroy();
            _appOpen = ad;
            ad.Opened += () => Note("app-open: opened");
            ad.ImpressionRecorded += () => Note("app-open: impression");
            // Micros are millionths of the currency unit: 1250000 micros USD is 1.25 dollars.
            ad.Paid += value => Note($"app-open: paid {value.Value} micros {value.CurrencyCode}");
            ad.FailedToPresent += e => Note($"app-open: failed to present: {e.Message}");
            ad.Closed += () => Note("app-open: closed");
            Note($"app-open: loaded from {ad.GetResponseInfo().LoadedAdapterResponseInfo.AdSourceInstanceName}");
        });
    }

    public void AppOpenShow()
    {
        if (_appOpen is null)
        {
            Note("app-open: nothing loaded");
            return;
        }
        var ad = _appOpen;
        // Cleared before Show, so one load serves one showing: a second press finds null and notes
        // "nothing loaded" instead of showing the same ad again.
        _appOpen = null;
        ad.Show();
    }

    /// <summary>
    /// Runs reset, update, load and show in that order, each later step inside the callback of the
    /// one before. An error ends the chain with a note, and the state is described both before and
    /// after the form.
    /// </summary>
    public void ConsentForm()
    {
        S.Consent.Reset();
        S.Consent.Update(new ConsentRequestParameters(), error =>
        {
            if (error is not null)
            {
                Note($"consent: update failed: {error.Message}");
                return;
            }
            Note($"consent: {S.Consent.Describe()}");
            S.Consent.LoadForm((form, loadError) =>
            {
                if (form is null)
                {
                    Note($"consent: form failed: {loadError?.Message}");
                    return;
                }
                form.Show(showError => Note(showError is null ? $"consent: {S.Consent.Describe()}" : $"consent: show failed: {showError.Message}"));
            });
        });
    }

    /// <summary>
    /// Being async void, it returns to its caller at the first pending await, and the outcome is
    /// visible only as a note. Launching needs the Info from the request, so a null Info ends the
    /// flow.
    /// </summary>
    public async void ReviewFlow()
    {
        var request = await S.StoreReview.RequestReviewFlowAsync();
        if (request.Info is null)
        {
            Note($"review: request failed: {request.Error}");
            return;
        }
        var result = await S.StoreReview.LaunchReviewFlowAsync(request.Info);
        Note($"review: flow ended: {result}");
    }

    public async void RemoteFetch()
    {
        Note("remote: fetching…");
        // No caller can await this method, so a failed fetch is caught here and turned into a
        // note. Info is read after the failure to pick up its reason.
        try
        {
            await S.RemoteConfig.FetchAsync(TimeSpan.Zero);
            Note("remote: fetched");
        }
        catch (Exception e)
        {
            var info = S.RemoteConfig.Info;
            Note($"remote: fetch failed ({info.LastFailureReason}): {e.Message}");
        }
    }

    public async void RemoteActivate()
    {
        var activated = await S.RemoteConfig.ActivateAsync();
        // The values are listed whether or not activation returned true, so false does not mean an
        // empty list.
        Note($"remote: activated={activated}, {S.RemoteConfig.AllValues.Count} values");
        foreach (var (key, value) in S.RemoteConfig.AllValues) Note($"  {key} = {value.StringValue}");
    }

    public void LogEvent()
    {
        S.Analytics.LogEvent("bench_event", [new AnalyticsParameter("button", "Log event"), new AnalyticsParameter("count", 1L)]);
        Note("analytics: bench_event logged");
    }

    public void Vibrate()
    {
        S.Haptics.Initialise();
        S.Haptics.Vibrate(50);
        Note("haptics: vibrate 50 ms");
    }

    private void LoadBanner(BannerPosition position)
    {
        // Clears the previous banner before asking for one at the new position. Display follows in
        // OnBannerLoaded.
        S.AdMediation.DestroyBanner();
        S.AdMediation.LoadBanner(S.AdMediation.StandardBannerSize, position);
        Note($"banner: loading at the {position.ToString().ToLowerInvariant()}…");
    }
}
