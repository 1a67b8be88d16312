using StretchPunch.Engine;

namespace StretchPunch.Ads;

/// <summary>
/// The ad controller's surface as the game uses it. The ad-mediation flows are not here yet:
/// <see cref="instance"/> stays none until they are, and the game skips its ad requests.
/// </summary>
public partial class AdController : Behaviour
{
    /// <summary>The single instance; none until an ad controller registers itself.</summary>
    public static AdController? instance;

    /// <summary>Full-screen ad kinds; the value names are also used as text.</summary>
    public enum AdType
    {
        STATIC = 0,
        INTERSTITIAL = 1,
        REWARDED = 2,
        REWARDED_INTERSTITIAL = 3,
        NO_AD = 4,
        OPEN_AD = 5,
        OPEN_AD_MAX = 6,
        INTERSTITIAL_LIMITED = 7,
    }

    /// <summary>Banner kinds.</summary>
    public enum BannerAdTypes
    {
        BANNER = 0,
        ADAPTIVE = 1,
        NATIVE = 2,
        IDLE_NATIVE = 3,
    }

    /// <summary>Shows a full-screen ad of <paramref name="type"/>.</summary>
    public virtual void ShowAd(AdType type) { }

    /// <summary>Shows a banner.</summary>
    public virtual void ShowBannerAd(BannerAdTypes type) { }

    /// <summary>Offers the rating prompt.</summary>
    public virtual void PromptRateMenu(bool ratePopUp) { }
}
