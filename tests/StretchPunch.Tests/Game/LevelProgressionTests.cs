/*
 * Plays whole levels in a GameWorld and checks what leads from one to the next: template choice,
 * stored level numbers, ad requests, the streak, the rating prompt, restart and skip. A test steps
 * the engine to start the first level, then ends levels with FinishLevel or PlayTo, or calls
 * ManageEnemies and steps the time itself to look inside the delay after a win. Ad requests land
 * in a RecordingAdController, which tags them with the level number stored at that moment.
 */
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Platform;
using StretchPunch.Services;
using StretchPunch.Startup;

namespace StretchPunch.Tests.Game;

public sealed class LevelProgressionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test without special needs
    /// begins with this default world; the others swap it through Build.
    /// </summary>
    private GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The old world is disposed first because the game keeps state in statics such as PlayerPrefs
    /// and GameManager.streak, which two live worlds would share. The new one goes into the field,
    /// so Dispose covers it.
    /// </summary>
    private GameWorld Build(GameWorldSetup setup)
    {
        _world.Dispose();
        return _world = new GameWorld(setup);
    }

    /// <summary>
    /// The two keys count differently: LevelNo is a zero-based position and LevelNoUi the number on
    /// screen, so after one finished level they hold 1 and 2. The single LevelStarted=2 event shows
    /// that the first level starts without one.
    /// </summary>
    [Fact]
    public void FirstRun_NoStoredKeys_PlaysLevelOneFromTemplateZeroWithTutorialAndNoInterstitial()
    {
        _world.Engine.Step();

        Assert.Equal(0, _world.PlayedTemplate);
        Assert.Equal("Level: 1", _world.Manager.currentLevelNo!.Text);
        Assert.True(_world.Manager.tutorialObj!.ActiveSelf);
        Assert.False(_world.Manager.skipBtn!.ActiveSelf);
        Assert.Empty(_world.Ads!.LevelsOf("INTERSTITIAL"));
        Assert.Equal(0, PlayerPrefs.GetInt(GameKeys.AppOpenCheck, 0));
        Assert.Contains("1", _world.Engine.Lines);

        _world.Engine.StepSeconds(5.1);
        Assert.True(_world.Manager.skipBtn.ActiveSelf);

        _world.FinishLevel();
        Assert.Equal("Level: 2", _world.Manager.currentLevelNo.Text);
        Assert.False(_world.Manager.tutorialObj.ActiveSelf);
        Assert.Equal((1, 2), (PlayerPrefs.GetInt(GameKeys.LevelNo, 0), PlayerPrefs.GetInt(GameKeys.LevelNoUi, 1)));
        Assert.Contains("LevelEnded", _world.Engine.Lines);
        Assert.Equal(["Levels:LevelStarted=2"], _world.Events);
    }

    /// <summary>
    /// Levels 1 to 10 use templates 0 to 9 in order. From level 11 on, a second Random(7) can
    /// predict the templates as long as the game draws exactly once a level; one extra draw would
    /// shift the sequence and fail the test.
    /// </summary>
    [Fact]
    public void TenTemplates_PastTheLastShownLevel_NextTemplatesAreDrawnAtRandom()
    {
        _world.Engine.Step();
        var played = new List<int> { _world.PlayedTemplate };
        for (var level = 2; level <= 30; level++)
        {
            _world.FinishLevel();
            played.Add(_world.PlayedTemplate);
        }

        Assert.Equal(Enumerable.Range(0, 10), played.Take(10));
        // The game's random numbers are seeded and nothing else draws in this world.
        var draws = new Random(7);
        // Twenty draws, one for each of levels 11 to 30; Next leaves out its upper bound, so the
        // results are 0 to 9.
        Assert.Equal(Enumerable.Range(11, 20).Select(_ => draws.Next(0, 10)), played.Skip(10));
    }

    /// <summary>
    /// An opening of 3 puts ads at 4, 9 and 14, and one of 10 at 11 and 16. An opening of 0 does
    /// not mean ads from level 1: it gives 5, 10 and 15. The congratulation belongs to the end of
    /// the level before an ad level, hence the same numbers less one.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 4, 9, 14 }, new[] { 3, 8, 13 })]
    [InlineData(0, new[] { 5, 10, 15 }, new[] { 4, 9, 14 })]
    [InlineData(10, new[] { 11, 16 }, new[] { 10, 15 })]
    public void AdFreeOpening_FirstAdLevelIsTheFirstPastIt_ThenEveryFifth(int opening, int[] adLevels, int[] congratulatedLevels)
    {
        var world = Build(new GameWorldSetup { AdFreeOpening = opening, Levels = 20 });
        world.Engine.Step();
        var congratulated = new List<int>();
        var appOpenCheck = new List<int>();
        for (var level = 1; level < 17; level++)
        {
            // Read before the level is ended, so index n holds the value during level n + 1; that
            // is why the first 1 is looked up with IndexOf and then raised by one.
            appOpenCheck.Add(PlayerPrefs.GetInt(GameKeys.AppOpenCheck, 0));
            world.Level.ManageEnemies();
            if (world.Manager.congratulationText!.ActiveSelf) congratulated.Add(level);
            world.Engine.StepSeconds(1.6);
        }

        Assert.Equal(adLevels, world.Ads!.LevelsOf("INTERSTITIAL"));
        Assert.Equal([1, .. adLevels], world.Ads.LevelsOf("BANNER"));
        Assert.Equal(congratulatedLevels, congratulated);
        Assert.Equal(adLevels[0], appOpenCheck.IndexOf(1) + 1);
    }

    /// <summary>
    /// The switches choose the requests, not whether level 4 is an ad level: AppOpenCheck becomes 1
    /// even with both off.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { "INTERSTITIAL" })]
    [InlineData(false, true, new[] { "BANNER" })]
    [InlineData(false, false, new string[0])]
    public void AdLevel_RemoteSwitches_ChooseTheRequests(bool interstitials, bool banners, string[] expected)
    {
        var world = Build(new GameWorldSetup { Interstitials = interstitials, Banners = banners });
        world.Engine.Step();
        world.PlayTo(3);
        // Drops what earlier levels asked for, such as the banner of level 1, so what remains
        // belongs to the step from level 3 to 4.
        world.Ads!.Requests.Clear();

        world.FinishLevel();

        Assert.Equal(expected, world.Ads.Requests.Select(r => r.Request));
        Assert.Equal(1, PlayerPrefs.GetInt(GameKeys.AppOpenCheck, 0));
    }

    /// <summary>
    /// While a level is played the streak is one more than its number, and ending the level adds
    /// another: 13 during level 12 becomes 14 at its end, and 27 during level 26 becomes 28.
    /// </summary>
    [Fact]
    public void Streak_At14And28_AsksForTheRatingPromptAtThoseLevelEnds()
    {
        var world = Build(new GameWorldSetup { Levels = 30 });
        world.Engine.Step();
        var streaks = new Dictionary<int, int>();
        for (var level = 1; level <= 27; level++)
        {
            world.Level.ManageEnemies();
            streaks[level] = GameManager.streak;
            world.Engine.StepSeconds(1.6);
        }

        // The prompt follows the store of the next level number.
        Assert.Equal([13, 27], world.Ads!.LevelsOf("RATE"));
        Assert.Equal((14, 28), (streaks[12], streaks[26]));
    }

    [Fact]
    public void RatePrompt_OfALevelEnd_WaitsForTheBeatButComesBeforeTheNextLevel()
    {
        var world = Build(new GameWorldSetup { Levels = 30 });
        world.Engine.Step();
        world.PlayTo(5);
        // Makes this level end the one that reaches 14, without playing up to level 12.
        GameManager.streak = 13;
        var finished = world.Level;

        finished.ManageEnemies();
        world.Engine.Step();
        Assert.Empty(world.Ads!.LevelsOf("RATE"));

        // This moment lies between the two events: the prompt has been asked for, but the finished
        // level is still in place.
        world.Engine.StepSeconds(1.2);
        Assert.Single(world.Ads.LevelsOf("RATE"));
        Assert.Same(finished, world.Level);
    }

    /// <summary>
    /// Other tests find the next level after 1.6 seconds, so a finished level still present after 4
    /// shows that the open sheet holds the game back. Once the sheet is answered, the next level
    /// follows within half a second.
    /// </summary>
    [Fact]
    public void NextLevel_WhileTheStoresReviewSheetIsUp_WaitsForItToClose()
    {
        var world = Build(new GameWorldSetup { Levels = 3 });
        var store = new DesktopStoreReview(world.Engine.Runtime, new StoreReviewSettings { RequestSeconds = 0.1 }, new StoreReviewScript());
        GameContext.Current.Wire(new SdkServices { Analytics = world.Analytics, StoreReview = store });
        world.Engine.Step();
        var review = world.Ads!.iapInstance = world.Ads.GameObject.AddComponent<InappReviewManager>();
        var finished = world.Level;

        review.StartCoroutine(review.requireRate());
        finished.ManageEnemies();
        world.Engine.StepSeconds(4);
        Assert.NotNull(store.ActiveDialog);
        Assert.Same(finished, world.Level);

        store.ActiveDialog!.Answer(5);
        world.Engine.StepSeconds(0.5);
        Assert.NotSame(finished, world.Level);
        Assert.Equal(2, world.ShownLevel);
    }

    /// <summary>
    /// A restart keeps number and streak (level 4, streak 5) but runs the ad-level start again,
    /// hence two requests at 4. The root object check makes sure the replaced level is not left
    /// beside the new one.
    /// </summary>
    [Fact]
    public void RestartLevel_OnAnAdLevel_SameTemplateAndNumberAndAsksForTheInterstitialAgain()
    {
        _world.Engine.Step();
        _world.PlayTo(4);
        var template = _world.PlayedTemplate;

        _world.Manager.RestartLevel();
        _world.Engine.Step();

        Assert.Equal([4, 4], _world.Ads!.LevelsOf("INTERSTITIAL"));
        Assert.Equal((template, 4, 5), (_world.PlayedTemplate, _world.ShownLevel, GameManager.streak));
        Assert.Single(_world.Level.GameObject.Scene!.RootObjects, o => o.Name.StartsWith("Level ", StringComparison.Ordinal));
    }

    /// <summary>
    /// ManageEnemies has already stored level 3 when the restart comes, so the restart begins level
    /// 3 and not level 2 again. The 2 seconds after it run past the moment when the finished
    /// level's own delay would have ended, and the level must not be swapped a second time.
    /// </summary>
    [Fact]
    public void RestartLevel_DuringTheLevelEndDelay_StartsTheNextLevelOnceAndNothingReplacesIt()
    {
        _world.Engine.Step();
        _world.PlayTo(2);
        _world.Level.ManageEnemies();
        _world.Engine.StepSeconds(0.5);

        _world.Manager.RestartLevel();
        _world.Engine.Step();
        var restarted = _world.Level;
        _world.Engine.StepSeconds(2);

        Assert.Same(restarted, _world.Level);
        Assert.Equal(3, _world.ShownLevel);
        Assert.Single(_world.Level.GameObject.Scene!.RootObjects, o => o.Name.StartsWith("Level ", StringComparison.Ordinal));
    }

    /// <summary>
    /// One step after the grant the stored number is 8 and the streak 1, but template 6 is still in
    /// play; template 7 replaces it after the beat. In the events, LevelStarted carries the new
    /// shown number and Skipped the zero-based position of the level left behind.
    /// </summary>
    [Fact]
    public void SkipLevel_RewardGranted_EndsAfterItsBeatAdvancesBothKeysAndResetsTheStreak()
    {
        _world.Engine.Step();
        _world.PlayTo(7);
        Assert.Equal(8, GameManager.streak);

        _world.Manager.SkipLevelBtn();
        Assert.Equal([7], _world.Ads!.LevelsOf(GameWorld.SkipLevelAd));
        Assert.Same(_world.Manager, PluginCallbackManager.extraScripts);
        // The bridge runs the stored action when the ad controller reports the reward.
        PluginCallbackManager.reward!();
        _world.Engine.Step();
        // The skipped level stays a moment under its "level skipped" beat.
        Assert.Equal((6, 8, 1), (_world.PlayedTemplate, _world.ShownLevel, GameManager.streak));
        Assert.True(_world.Manager.lastEndSkipped);
        _world.Engine.StepSeconds(1.1);

        Assert.Equal((7, 8, 1), (_world.PlayedTemplate, _world.ShownLevel, GameManager.streak));
        Assert.Equal(["Levels:LevelStarted=8", "RA_SkipLevel", "Levels:Skipped=6"], _world.Events[^3..]);
        Assert.Empty(_world.Ads.LevelsOf("RATE"));
    }

    /// <summary>
    /// The row of four levels covers hiding the ground, keeping it hidden and showing it again; the
    /// other begins with it hidden.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false, false, true }, new[] { true, false, false, true })]
    [InlineData(new[] { false, true }, new[] { false, true })]
    public void Ground_FollowsEachLevelsShowGround(bool[] showGround, bool[] groundShown)
    {
        var world = Build(new GameWorldSetup { Levels = showGround.Length, Level = i => TestTemplates.Level($"Level {i}", showGround: showGround[i]) });
        var shown = new List<bool>();
        world.Engine.Step(2);
        for (var level = 0; level < showGround.Length; level++)
        {
            shown.Add(world.Ground.ActiveSelf);
            world.FinishLevel();
        }

        Assert.Equal(groundShown, shown);
    }

    [Fact]
    public void ShowAlertMessage_ShowsTheTextInCapitalsUnderTheCanvas()
    {
        _world.Engine.Step();

        GameManager.ShowAlertMessage("No Video Available");
        _world.Engine.Step();

        var alert = _world.Manager.canvas!.GetChild(_world.Manager.canvas.ChildCount - 1).GetComponent<AlertMessage>()!;
        Assert.Equal("NO VIDEO AVAILABLE", alert.message!.Text);
        Assert.Equal("NO VIDEO AVAILABLE", _world.Manager.alertMessage!.messageText);
    }

    // A stored level number → the level shown, the number after a finished level, whether it was repaired.
    [Theory]
    [InlineData(null, 2147483647, "2147483647", "2147483647", false)]
    [InlineData(null, 2147483646, "2147483646", "2147483647", false)]
    [InlineData(null, -5, "1", "2", true)]
    [InlineData(null, 0, "1", "2", true)]
    [InlineData("abc", 0, "1", "2", true)]
    public void StoredLevelNumber_AtTheLimitOrNoLevelNumber_StaysSane(string? text, int number, string shown, string next, bool repaired)
    {
        // A row with text stores a string under a key that is read as a number; its number
        // argument is then unused.
        if (text is not null) PlayerPrefs.SetString(GameKeys.LevelNoUi, text);
        else PlayerPrefs.SetInt(GameKeys.LevelNoUi, number);

        _world.Engine.Step();
        Assert.Equal("Level: " + shown, _world.Manager.currentLevelNo!.Text);
        _world.FinishLevel();

        // One more than 2147483647 would overflow an int into a negative number, so the count
        // stays at the limit.
        Assert.Equal("Level: " + next, _world.Manager.currentLevelNo.Text);
        Assert.Equal(int.Parse(next), PlayerPrefs.GetInt(GameKeys.LevelNoUi, 0));
        Assert.Equal(repaired, _world.Engine.Log.TextsAtLeast(LogType.Warning).Any(line => line.Contains("is not a level number; it is repaired to 1")));
    }
}
