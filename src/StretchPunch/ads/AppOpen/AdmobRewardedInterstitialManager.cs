using StretchPunch.Startup;

namespace StretchPunch.TorvinAdmobOpenAds;

/// <summary>Holds the rewarded-interstitial reward flag of the mobile-ads service; no behaviour of its own. One per process.</summary>
public sealed class AdmobRewardedInterstitialManager : GenericSingletonClass<AdmobRewardedInterstitialManager>
{
    /// <summary>A rewarded interstitial granted its reward; nothing reads or writes it yet.</summary>
    public bool hasGaveReward;
}
