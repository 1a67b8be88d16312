namespace StretchPunch.Device;

/// <summary>Which ad kinds a tier shows, and its delay between full-screen ads in seconds; all off by default.</summary>
[Serializable]
public sealed class AdsControl
{
    public int AdDelay;

    /// <summary>Carried in the document only.</summary>
    public int firstAppOpenAdSession;

    /// <summary>Carried in the document only.</summary>
    public bool showAppOpenAfterEveryAd;

    public bool banner;
    public bool adaptiveBanner;
    public bool native;
    public bool staticAd;
    public bool interstitialAd;
    public bool RewardedAd;
    public bool RewardedInterstitialAd;
    public bool ApplovinAppOpenAd;
    public bool AdmobAppOpenAd;
}
