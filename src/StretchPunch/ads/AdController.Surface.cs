using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;
using StretchPunch.Startup;

namespace StretchPunch.Ads;

public partial class AdController
{
    /// <summary>Shows a banner when ads are on; <c>IDLE_NATIVE</c> and unknown kinds do nothing. Main thread.</summary>
    public virtual void ShowBannerAd(BannerAdTypes type)
    {
        if (!IsBannerKind(type) || !AdConstants.shouldDisplayAds()) return;
        ShowBanner();
    }

    /// <summary>Removes the banner whatever the ads switch says; <c>IDLE_NATIVE</c> and unknown kinds do nothing.</summary>
    public void HideBannerAd(BannerAdTypes type)
    {
        if (IsBannerKind(type)) RemoveBanner();
    }

    /// <summary>Same as <see cref="HideBannerAd"/>: a removed banner takes a new load to show again.</summary>
    public void DestroyBannerAd(BannerAdTypes type) => HideBannerAd(type);

    /// <summary>Loads an interstitial (for <c>STATIC</c> and <c>INTERSTITIAL</c>) when ads are on; other kinds do nothing.</summary>
    public void LoadAd(AdType type)
    {
        if (type is AdType.STATIC or AdType.INTERSTITIAL && AdConstants.shouldDisplayAds()) LoadInterstitial();
    }

    /// <summary>
    /// Shows a full-screen ad: an interstitial for <c>STATIC</c> and <c>INTERSTITIAL</c> when ads are
    /// on; a rewarded video for <c>REWARDED</c> and <c>REWARDED_INTERSTITIAL</c> whatever the ads
    /// switch says (its outcome comes back through the static events); other kinds do nothing.
    /// </summary>
    public virtual void ShowAd(AdType type)
    {
        switch (type)
        {
            case AdType.STATIC or AdType.INTERSTITIAL:
                if (AdConstants.shouldDisplayAds()) ShowInterstitial();
                break;
            case AdType.REWARDED or AdType.REWARDED_INTERSTITIAL:
                ShowRewardedAd();
                break;
        }
    }

    /// <summary>The SDK's answer whether a rewarded video can be shown now.</summary>
    public bool IsRewardedAdAvailable() => _sdk?.IsRewardedVideoAvailable ?? false;

    /// <summary>Banners may load: ads are on and the device policy allows banners.</summary>
    public bool IsBannerAdReadyToLoad() => AdConstants.shouldDisplayAds() && AdConstants.showBannerAd;

    /// <summary>Banners may load and no standard-size load is outstanding.</summary>
    public bool IsBannerAdAvailable() => IsBannerAdReadyToLoad() && !isBannerAdisbeingLoaded;

    /// <summary>
    /// Offers the rating prompt while the player has not rated: the banner goes, then the in-game
    /// rating dialog opens when <see cref="rateDialog"/> is set, or else the review manager's rate
    /// routine starts. The argument is not used.
    /// </summary>
    public virtual void PromptRateMenu(bool ratePopUp)
    {
        if (!AdConstants.shouldDisplayRateMenu()) return;
        RemoveBanner();
        if (rateDialog is not null) OpenRateDialog();
        else if (instance.IsAlive() && iapInstance.IsAlive()) iapInstance!.StartCoroutine(iapInstance.requireRate());
    }

    /// <summary>
    /// Opens the in-game rating dialog over the game, in the active scene (its template carries a
    /// canvas of its own); one at a time, so a second prompt while it is shown opens nothing. Returns
    /// the dialog on screen, or none without a template. Main thread.
    /// </summary>
    public NativeAndroidRateDialogListener? OpenRateDialog()
    {
        if (rateDialog is null) return null;
        if (_openRateDialog.IsAlive()) return _openRateDialog;
        _openRateDialog = Instantiate(rateDialog.GameObject).GetComponent<NativeAndroidRateDialogListener>();
        return _openRateDialog;
    }

    /// <summary>Passes every fetched remote value to <see cref="onFirebaseRemoteConfigSuccess"/>, after remote configuration applied them.</summary>
    public void OnFirebaseCompleteFetching(IReadOnlyDictionary<string, RemoteConfigValue> fetchValue) =>
        Raise(GameStatics.Current.OnFirebaseRemoteConfigSuccess, handler => handler(fetchValue));

    /// <summary>The sound announcement: false before a full-screen ad shows, true when it has gone.</summary>
    public void UpdateGame_Sounds_Banners(bool status) => UpdateGameSound(status);

    public void InitializeAppTracking() { }

    public void NativeBannerLoadingFailed() { }

    public void NativeBannerLoadSuccessful() { }

    public void RewardedAdLoaded() { }

    private void UpdateGameSound(bool status)
    {
        Frame("Game Sound => " + (status ? "ON" : "OFF"));
        Raise(GameStatics.Current.UpdateGameSoundMethod, status ? SoundOn : SoundOff);
    }

    private static readonly Action<SoundDelegate> SoundOn = static handler => handler(true);
    private static readonly Action<SoundDelegate> SoundOff = static handler => handler(false);

    private static bool IsBannerKind(BannerAdTypes type) => type is BannerAdTypes.BANNER or BannerAdTypes.ADAPTIVE or BannerAdTypes.NATIVE;
}
