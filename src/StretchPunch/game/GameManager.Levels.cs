using System.Collections;
using System.Globalization;
using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;

namespace StretchPunch.Game;

public sealed partial class GameManager
{
    private const int AdLevelEvery = 5;
    private const int RatePromptEvery = 14;
    // The streak is held here through the ad-free opening, so the first level past it is an ad level's eve.
    private const int AdFreeStreak = 4;
    private const float SkipDelaySeconds = 5f;
    // The level-complete beat's ribbon, confetti and jingle play first; the fade into the next
    // level starts 0.3 s before it, so the prompt comes just ahead of that.
    private const float RatePromptAfterEndSeconds = 1.15f;
    private const float ShortestBeatSeconds = 0.5f;
    // How often a level change held for the store's review sheet looks again, in game seconds.
    private const float ReviewWaitSeconds = 0.1f;
    // A watched skip says so for a moment before the next level comes in.
    private const float SkipBeatSeconds = 1f;
    private const string NoVideo = "No Video Available";

    private static readonly WaitForSeconds SkipDelay = new(SkipDelaySeconds);
    private static readonly MissingNotice NoAdsAtStart = new("GameManager: no ad controller; the start-up banner is skipped");
    private static readonly MissingNotice NoAdsForInterstitial = new("GameManager: no ad controller; the ad level's interstitial is skipped");
    private static readonly MissingNotice NoAdsForBanner = new("GameManager: no ad controller; the ad level's banner is skipped");
    private static readonly MissingNotice NoAdsForSkip = new("GameManager: no ad controller; the rewarded skip is not offered");
    private static readonly MissingNotice NoAdsForRating = new("GameManager: no ad controller; the rating prompt is skipped");
    private static readonly MissingNotice NoRemoteAtStart = new("GameManager: no remote entry 1; the banner switch reads its default");
    private static readonly MissingNotice NoRemoteInterstitial = new("GameManager: no remote entry 0; the interstitial switch reads its default");
    private static readonly MissingNotice NoRemoteBanner = new("GameManager: no remote entry 1; the banner switch reads its default");
    private static readonly MissingNotice NoRemoteOpening = new("GameManager: no remote entry 3; the ad-free opening reads its default");

    // Finished levels are kept and started again in place: cloning a level anew each time was
    // most of what a level start allocated.
    [NonSerialized] private readonly TemplatePool _levelPool = new();
    [NonSerialized] private bool _ratePromptDue;
    // Whether the level end in progress is long enough for the level-complete beat, whose fade is full when the next level comes in.
    [NonSerialized] private bool _changeCovered;

    protected override void Start()
    {
        GameContext.Current.Haptics.Initialise();
        instance = this;
        StartLevel();
        skipBtn?.SetActive(false);
        ChangePunch();
        if (GameServices.RemoteEntry(1, NoRemoteAtStart).DefaultValue_Boolean)
            GameServices.Ads(NoAdsAtStart)?.ShowBannerAd(AdController.BannerAdTypes.BANNER);
    }

    /// <summary>Starts the level given by the stored keys.</summary>
    public void StartLevel()
    {
        Debug.Log(streak.ToString(CultureInfo.InvariantCulture));
        skipBtn?.SetActive(false);
        if (skipCoroutine is not null) StopCoroutine(skipCoroutine);
        skipCoroutine = StartCoroutine(ActivateSkip());

        var shown = StoredLevelNumber();
        if (streak % AdLevelEvery == 0)
        {
            PlayerPrefs.SetInt(GameKeys.AppOpenCheck, 1);
            if (GameServices.RemoteEntry(0, NoRemoteInterstitial).DefaultValue_Boolean)
                GameServices.Ads(NoAdsForInterstitial)?.ShowAd(AdController.AdType.INTERSTITIAL);
            if (GameServices.RemoteEntry(1, NoRemoteBanner).DefaultValue_Boolean)
                GameServices.Ads(NoAdsForBanner)?.ShowBannerAd(AdController.BannerAdTypes.BANNER);
        }
        congratulationText?.SetActive(false);
        if (currentLevelNo is not null) currentLevelNo.Text = "Level: " + shown.ToString(CultureInfo.InvariantCulture);
        tutorialObj?.SetActive(shown == 1);

        punchesThisLevel = 0;
        if (!TryStoredIndex(GameKeys.LevelNo, levels.Length, "level", wrap: true, out var index)) return;
        currentLevel = _levelPool.Rent(levels[index]).GetComponent<LevelManager>();
        opponentsThisLevel = currentLevel?.totalEnemies ?? 0;
    }

    /// <summary>One shot of the arm in the level in play.</summary>
    public void CountPunch() => punchesThisLevel++;

    /// <summary>
    /// The stars of a level cleared in <paramref name="punches"/> shots against
    /// <paramref name="opponents"/> opponents: three for no more shots than opponents, two for up
    /// to twice as many, one otherwise.
    /// </summary>
    public static int StarsFor(int punches, int opponents)
    {
        var par = Math.Max(1, opponents);
        return punches <= par ? 3 : punches <= 2 * par ? 2 : 1;
    }

    /// <summary>The rewarded skip: ends the level in play with a short "level skipped" beat and resets the streak.</summary>
    public void SkipLevel() => FinishLevel(SkipBeatSeconds, true, skipped: true);

    /// <summary>Advances the stored level numbers and the streak, and reports the level.</summary>
    public void IncreaseLevel()
    {
        var played = PlayerPrefs.GetInt(GameKeys.LevelNo, 0);
        var shown = StoredLevelNumber();
        // The number stops at the integer limit rather than wrapping to a negative level.
        var next = shown == int.MaxValue ? shown : shown + 1;
        var templates = levels.Length;
        var template = templates == 0 ? 0 : next > templates ? GameRandom.Range(0, templates) : (int)((Math.Max(played, 0) + 1L) % templates);

        var opening = GameServices.RemoteEntry(3, NoRemoteOpening).DefaultValue_Number;
        if (next <= opening) streak = AdFreeStreak;
        else
        {
            // The level after the opening is always an ad level: with an opening of one level no
            // level end falls inside it to hold the streak, and a run may begin right at its end.
            if (next == opening + 1 && streak < AdFreeStreak) streak = AdFreeStreak;
            streak++;
        }
        if (streak % AdLevelEvery == 0) congratulationText?.SetActive(true);

        GameContext.Current.Analytics.LogEvent("Levels", new AnalyticsParameter("LevelStarted", next.ToString(CultureInfo.InvariantCulture)));
        PlayerPrefs.SetInt(GameKeys.LevelNo, template);
        PlayerPrefs.SetInt(GameKeys.LevelNoUi, next);
        _ratePromptDue = streak % RatePromptEvery == 0;
    }

    // The player's level number. One that is no level number (below 1, or text: edited by hand or
    // written by another build) is repaired to 1 with a warning, as a template index out of range is.
    private static int StoredLevelNumber()
    {
        const int Absent = int.MinValue;
        var stored = PlayerPrefs.GetInt(GameKeys.LevelNoUi, Absent);
        if (stored >= 1) return stored;
        if (!PlayerPrefs.HasKey(GameKeys.LevelNoUi)) return 1;
        var found = stored == Absent ? "'" + PlayerPrefs.GetString(GameKeys.LevelNoUi) + "'" : stored.ToString(CultureInfo.InvariantCulture);
        Debug.LogWarning($"GameManager: the stored level number {found} is not a level number; it is repaired to 1");
        PlayerPrefs.SetInt(GameKeys.LevelNoUi, 1);
        return 1;
    }

    /// <summary>Ends the level in play; the next one starts <paramref name="delay"/> seconds of game time later.</summary>
    public void EndLevel(float delay, bool resetStreak) => FinishLevel(delay, resetStreak, skipped: false);

    private void FinishLevel(float delay, bool resetStreak, bool skipped)
    {
        var shown = StoredLevelNumber();
        lastEndSkipped = skipped;
        lastLevelStars = skipped ? 0 : StarsFor(punchesThisLevel, opponentsThisLevel);
        if (!skipped)
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Level {shown} cleared in {punchesThisLevel} punches against {opponentsThisLevel} opponents: {lastLevelStars} stars"));
        IncreaseLevel();
        // The streak's cheer is for wins; a skip says only that it skipped.
        if (skipped) congratulationText?.SetActive(false);
        // After IncreaseLevel's checks: this level end's prompt and text still follow the increased value.
        if (resetStreak) streak = 1;
        skipBtn?.SetActive(false);
        nextLevelStartsAt = Time.GameTime + delay;
        _changeCovered = delay >= ShortestBeatSeconds;
        Invoke(nameof(StartNextLevel), delay);
        GameContext.Current.RaiseLevelEnded();
        if (!_ratePromptDue) return;
        _ratePromptDue = false;
        // The win is seen before the question: after the beat, not over the last punch.
        if (delay < ShortestBeatSeconds) ShowRateMenu();
        else Invoke(nameof(ShowRateMenu), MathF.Min(RatePromptAfterEndSeconds, delay - 0.3f));
    }

    /// <summary>
    /// Replaces the finished level by the next one; run by name after a level end. While the store's
    /// review sheet is up (or its flow is on its way to it) the change waits, so the next level does
    /// not start behind the sheet.
    /// </summary>
    public void StartNextLevel()
    {
        if (ReviewUnderWay())
        {
            Invoke(nameof(StartNextLevel), ReviewWaitSeconds);
            return;
        }
        if (currentLevel.IsAlive()) _levelPool.Return(currentLevel.GameObject);
        StartLevel();
        // The level-complete fade covers the screen in this frame: a collection's pause goes unseen.
        if (_changeCovered && memoryManager.IsAlive()) memoryManager!.ReleaseAtCoveredPause();
        _changeCovered = false;
    }

    private static bool ReviewUnderWay() =>
        AdController.instance is { } ads && ads.IsAlive() && ads.iapInstance is { } review && review.IsAlive() && review.IsReviewing;

    /// <summary>
    /// Plays the level in play again from its start (same template, number and streak). During a
    /// level end's delay the level is already won and counted: the next one starts at once.
    /// </summary>
    public void RestartLevel()
    {
        if (!currentLevel.IsAlive()) return;
        // Otherwise the pending start would replace the restarted level a moment later.
        CancelInvoke(nameof(StartNextLevel));
        CancelInvoke(nameof(ShowRateMenu));
        _levelPool.Return(currentLevel.GameObject);
        StartLevel();
    }

    protected override void OnDestroy() => _levelPool.Clear();

    /// <summary>Goes back to the start-up scene.</summary>
    public void RestartScene() => SceneManager.LoadScene(0);

    public void ShowRateMenu() => GameServices.Ads(NoAdsForRating)?.PromptRateMenu(false);

    /// <summary>Asks for a rewarded video that skips the level when it is watched.</summary>
    public void SkipLevelBtn()
    {
        PluginCallbackManager.reward = PluginCallbackManager.SkipLevelReward;
        PluginCallbackManager.extraScripts = this;
        // Without an ad controller there is no video to watch, and the player is told so.
        if (GameServices.Ads(NoAdsForSkip) is { } ads) ads.ShowAd(AdController.AdType.REWARDED);
        else ShowAlertMessage(NoVideo);
    }

    /// <summary>Shows the skip button after a few seconds of game time.</summary>
    public IEnumerator ActivateSkip()
    {
        yield return SkipDelay;
        skipBtn?.SetActive(true);
    }
}
