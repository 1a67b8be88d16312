using StretchPunch.Engine;

namespace StretchPunch.Ads;

public static partial class AdConstants
{
    /// <summary>Exactly 1 means ads are on; absent reads as 1.</summary>
    public const string AdsKey = "ADS_KEY";

    /// <summary>Exactly 1 means the rate prompt may be offered; absent reads as 1.</summary>
    public const string RateKey = "RATE_KEY";

    /// <summary>Sessions counted so far, one per ad-controller creation; absent reads as 0.</summary>
    public const string GameSessionKey = "GameSession";

    /// <summary>Exactly 1 means the cross-promotion menu may be shown; absent reads as 1.</summary>
    public const string CrossPromotionMenuKey = "CP_Menu";

    /// <summary>True when ads are on ("ADS_KEY" is exactly 1).</summary>
    public static bool shouldDisplayAds() => PlayerPrefs.GetInt(AdsKey, 1) == 1;

    /// <summary>Turns ads off for good and removes a visible banner.</summary>
    public static void disableAds()
    {
        PlayerPrefs.SetInt(AdsKey, 0);
        PlayerPrefs.Save();
        RemoveBanner();
    }

    /// <summary>Turns ads back on; shows nothing by itself (the next banner request does).</summary>
    public static void EnableAds()
    {
        PlayerPrefs.SetInt(AdsKey, 1);
        PlayerPrefs.Save();
    }

    /// <summary>True when the rate prompt may be offered ("RATE_KEY" is exactly 1).</summary>
    public static bool shouldDisplayRateMenu() => PlayerPrefs.GetInt(RateKey, 1) == 1;

    /// <summary>Remembers that the player rated the game, and removes a visible banner.</summary>
    public static void userHasRatedApp()
    {
        PlayerPrefs.SetInt(RateKey, 0);
        PlayerPrefs.Save();
        RemoveBanner();
    }

    /// <summary>Counts one more session; the store commits it at the end of the frame.</summary>
    public static void CountGameSession() => PlayerPrefs.SetInt(GameSessionKey, PlayerPrefs.GetInt(GameSessionKey, 0) + 1);

    /// <summary>The sessions counted so far.</summary>
    public static int getGameSession() => PlayerPrefs.GetInt(GameSessionKey, 0);

    /// <summary>True on every <see cref="firstAppOpenSession"/>-th session count (0 included); on every count when that is 0.</summary>
    public static bool CanShowFirstAppOpen()
    {
        // The divisor is a plain public field: 0 means "every session" rather than a division by zero.
        // A negative one counts like its size, as the remainder does.
        var every = firstAppOpenSession;
        return every == 0 || getGameSession() % every == 0;
    }

    /// <summary>True when the cross-promotion menu may be shown ("CP_Menu" is exactly 1).</summary>
    public static bool shouldDisplayCPMenu() => PlayerPrefs.GetInt(CrossPromotionMenuKey, 1) == 1;

    private static void RemoveBanner()
    {
        var controller = AdController.instance;
        if (controller.IsAlive()) controller!.DestroyBannerAd(AdController.BannerAdTypes.BANNER);
    }
}
