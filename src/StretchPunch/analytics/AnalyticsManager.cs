using StretchPunch.Startup;

namespace StretchPunch.Analytics;

/// <summary>
/// The game's analytics facade for event hooks a game of this kind may call (more games, privacy,
/// house ads, levels, purchases…). Every hook does nothing: the game's own events go straight to
/// the analytics SDK and the ad events through <see cref="TorvinAnalysisManager"/>. One per process.
/// </summary>
public sealed class AnalyticsManager : GenericSingletonClass<AnalyticsManager>
{
    /// <summary>Rewarded outcomes a hook can name.</summary>
#pragma warning disable CS8981 // The enumeration keeps the name the game's hooks use.
    public enum rewardedstate
    {
        FREE_COINS = 0,
        EXTRA_LIFE = 1,
        POWER_INCREASE = 2,
        HEALTH_INCREASE = 3,
        UNLOCK_LEVEL = 4,
        NO_VIDEO = 5,
        UNLOCK_PLAYER = 6,
        DOUBLE_COINS = 7,
    }
#pragma warning restore CS8981

    /// <summary>Level states a hook can name.</summary>
    public enum levelState
    {
        LEVEL_STARTED = 0,
        LEVEL_ENDED = 1,
        HIGH_LEVEL_STARTED = 2,
        HIGH_LEVEL_ENDED = 3,
        OTHER_MODES = 4,
    }

    public bool TimeSpentAnalytics = true;

    public void MoreGamesQuit() { }
    public void MoreGamesCancel() { }
    public void MoreGamesMore() { }
    public void PrivacyPolicyConsentYes() { }
    public void PrivacyPolicyConsentNo() { }
    public void PrivacyPolicyDocumentReading() { }
    public void HouseAdsNameEvent(string name) { }
    public void HouseAds_SpecificGameEvent_Click(string name, string input) { }
    public void otherads(int adcompany) { }
    public void adsServed(string type) { }
    public void currentVersion() { }
    public void GameStartStatus() { }
    public void InternetConnection(bool check) { }
    public void characterUnlock(int characterId) { }
    public void characterDeath(int levelId, int characterId) { }
    public void miniEvents(string events, string status) { }
    public void userTimeSpent() { }
    public void rewarded_watch(rewardedstate gamestate, int playerID, int levelno) { }
    public void LevelStatus(levelState levelstate, int levelNumber) { }
    public void rateus() { }
    public void moregames() { }
    public void AdsLoadStatus(string loc) { }
    public void InHouseLoadStatus(string loc) { }
    public void languageSelect(string lang) { }
    public void inAppPurchaseAnalytics(string itemName, bool status) { }
    public void AutoFire(string itemName, bool status) { }
    public void MatchesWon() { }
    public void MatchesLoss() { }
    public void NeverAskAgainForRemoveAds() { }
    public void crossPromotionAnalysis(string status) { }
}
