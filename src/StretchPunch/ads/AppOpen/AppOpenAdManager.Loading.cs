using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.TorvinAdmobOpenAds;

public sealed partial class AppOpenAdManager
{
    private const int LastTier = 3;

    /// <summary>Same as <see cref="LoadAOA"/>. Main thread.</summary>
    public void LoadAd() => LoadAOA();

    /// <summary>
    /// Starts a load for the current tier; its failure falls through to the next tier at once, up to
    /// tier 3. A load that is still running is not doubled: this call then does nothing. Main thread.
    /// </summary>
    public void LoadAOA()
    {
        if (MobileAds is not { } sdk) return;
        // Two completions racing for the one slot would replace each other; the running load will
        // fill it (or end its fallback run) on its own.
        if (_loadInFlight) return;
        var id = tierIndex switch
        {
            3 => AdsIds.AppOpenAdTier3(),
            2 => AdsIds.AppOpenAdTier2(),
            _ => AdsIds.AppOpenAdTier1(),
        };
        _loadInFlight = true;
        try
        {
            sdk.LoadAppOpenAd(id, new MobileAdsRequest(), (loaded, error) => OnLoadCompleted(id, loaded, error));
        }
        catch
        {
            _loadInFlight = false;
            throw;
        }
    }

    private void OnLoadCompleted(string id, IAppOpenAd? loaded, MobileAdsError? error)
    {
        _loadInFlight = false;
        if (loaded is null)
        {
            Debug.Log($"Failed to load AOA tier {tierIndex} - id: {id}. Reason: {error?.Message}");
            tierIndex++;
            if (tierIndex > LastTier)
            {
                tierIndex = 1;
                return;
            }
            LoadAOA();
            return;
        }

        tierIndex = 1;
        var now = Clock.GetUtcNow().UtcDateTime;
        Watch(loaded);
        if (ad is not null && (isShowingAd || _showRequested))
        {
            // The ad on screen keeps its slot (its close and paid events refer to it); this one waits.
            Drop(_nextAd);
            _nextAd = loaded;
            _nextLoadTime = now;
            return;
        }
        Drop(ad);
        ad = loaded;
        loadTime = now;
        _showRequested = false;
        OfferFirstLoadedAd();
    }

    // The first ad loaded in the process gets one showing attempt, whatever its outcome.
    private void OfferFirstLoadedAd()
    {
        var launcher = AppOpenAdLauncher.Instance;
        if (!launcher.IsAlive() || !launcher.showShowOpenAdOnOpen || !ConfigOpenApp) return;
        ShowAdIfAvailable();
        launcher.showShowOpenAdOnOpen = false;
    }

    // After the ad on screen went: the one that loaded meanwhile takes its place, or the next load starts.
    private void ReplaceShownAd()
    {
        Unwatch(ad);
        ad = null;
        _showRequested = false;
        if (_nextAd is { } next)
        {
            ad = next;
            loadTime = _nextLoadTime;
            _nextAd = null;
            return;
        }
        LoadAOA();
    }

    private void Drop(IAppOpenAd? old)
    {
        if (old is null) return;
        Unwatch(old);
        old.Destroy();
    }
}
