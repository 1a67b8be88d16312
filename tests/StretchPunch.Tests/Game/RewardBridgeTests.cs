/*
 * Runs the game against the real ad controller and a simulated mediation whose loads and shows are
 * scripted. Start builds the world, starts the controller and steps a few frames; Settings and
 * Rewarded take chance out of the ads. A skip goes from SkipLevelBtn through a rewarded video to
 * the stored reward action, and the tests follow it when the video is watched, closed early or
 * missing, and when the manager is gone.
 */
using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Services;

namespace StretchPunch.Tests.Game;

/// <summary>The game with the real ad controller: ad levels, rewarded skips and the reward bridge.</summary>
public sealed class RewardBridgeTests : IDisposable
{
    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    private GameWorld Start(AdMediationSettings settings, IAdMediationOutcomes? outcomes = null)
    {
        _world = new GameWorld(new GameWorldSetup { RealAds = settings, AdOutcomes = outcomes });
        _world.Controller!.StartAdController();
        _world.Engine.Step(3);
        return _world;
    }

    /// <summary>
    /// Fill rates of 1 and a failure rate of 0 leave nothing to chance, and a retry wait of 1000
    /// seconds lies far beyond the time a test plays.
    /// </summary>
    private static AdMediationSettings Settings(double autoCloseSeconds = 0) => new()
    {
        InitializationSeconds = 0,
        RewardedRetrySeconds = 1000,
        RewardedVideoSeconds = 1,
        LoadLatencyMinSeconds = 0.1,
        LoadLatencyMaxSeconds = 0.3,
        ShowFailureRate = 0,
        InterstitialFillRate = 1,
        BannerFillRate = 1,
        RewardedFillRate = 1,
        AutoCloseSeconds = autoCloseSeconds,
    };

    // Rewarded videos as the test says; interstitials and banners stay on their way.
    private static AdMediationScript Rewarded(params AdShowOutcome[] shows)
    {
        var script = new AdMediationScript()
            .Load(AdFormat.Interstitial, AdLoadOutcome.Fill(1000))
            .Load(AdFormat.Banner, AdLoadOutcome.Fill(1000));
        foreach (var show in shows)
            script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill()).Show(AdFormat.RewardedVideo, show);
        // After the listed videos the next load takes too long to arrive, so no further one is
        // ready. With no shows given, this is the only rewarded load, and a skip finds no video.
        return script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill(1000));
    }

    private List<AlertMessage> Alerts()
    {
        var alerts = new List<AlertMessage>();
        _world!.Manager.canvas!.GameObject.GetComponentsInChildren(alerts);
        return alerts;
    }

    /// <summary>
    /// The level is noted when the ad opens, not when it is requested, so this covers load and
    /// display too. The do_not_sell entry must appear once in spite of three ads.
    /// </summary>
    [Fact]
    public void Interstitials_DefaultStreak_CoverTheScreenAtLevelsFourNineAndFourteen()
    {
        var world = Start(Settings(autoCloseSeconds: 0.5));
        var shownAt = new List<int>();
        world.Mediation!.InterstitialOpened += _ => shownAt.Add(world.ShownLevel);

        while (world.ShownLevel < 16) world.FinishLevelAndWait();

        Assert.Equal([4, 9, 14], shownAt);
        Assert.Equal(3, world.Events.Count(e => e == "ad_interstitial"));
        Assert.Equal(1, world.Mediation.Metadata.Count(m => m.Key == "do_not_sell"));
        Assert.True(world.Mediation.Banner.IsVisible);
        Assert.Empty(world.Engine.Errors);
    }

    /// <summary>
    /// Level 3 is skipped, so the events carry 4 as the new shown number and 2 as the zero-based
    /// position left behind. Time stands still as soon as the button is pressed.
    /// </summary>
    [Fact]
    public void Skip_VideoWatched_EndsTheLevelOnceAndReportsTheSkip()
    {
        var world = Start(Settings(), Rewarded(AdShowOutcome.Present(AdViewerPlan.WatchesToEnd(0.2))));
        world.PlayTo(3);

        world.Manager.SkipLevelBtn();
        Assert.Equal(0f, Time.TimeScale);
        world.Engine.StepSeconds(3);

        Assert.Equal((4, 1), (world.ShownLevel, GameManager.streak));
        Assert.Single(world.Events, e => e == "RA_SkipLevel");
        // The video's revenue report comes between its display and the reward; it is not the bridge's.
        var events = world.Events.Where(e => !e.StartsWith("ad_impression:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["ad_rewarded", "Levels:LevelStarted=4", "RA_SkipLevel", "Levels:Skipped=2"], events[^4..]);
        // A second grant that nobody asked for (a video someone else showed) skips nothing more.
        AdConstants.sawRewarded = true;
        // Repeats the grant by hand; the 2 seconds that follow leave room for a second skip to
        // show itself if the reward action were still stored.
        world.Controller!.DecideForReward();
        world.Engine.StepSeconds(2);
        Assert.Equal(4, world.ShownLevel);
        Assert.Empty(world.Engine.Errors);
    }

    /// <summary>
    /// The alert is checked after 1 second and the level after 3, by which time a granted skip
    /// would have changed it.
    /// </summary>
    [Fact]
    public void Skip_VideoClosedEarly_TheLevelGoesOnAndThePlayerIsToldWhy()
    {
        var world = Start(Settings(), Rewarded(AdShowOutcome.Present(AdViewerPlan.ClosesAfter(0.3))));
        world.PlayTo(2);
        var level = world.Level;

        world.Manager.SkipLevelBtn();
        world.Engine.StepSeconds(1);
        Assert.Equal("WATCH TO THE END TO SKIP", Assert.Single(Alerts()).message!.Text);
        world.Engine.StepSeconds(2);

        Assert.Same(level, world.Level);
        Assert.Equal(2, world.ShownLevel);
        Assert.DoesNotContain("RA_SkipLevel", world.Events);
    }

    /// <summary>
    /// Both rows script two videos, so the single video of the watched row is the bot's choice and
    /// not a lack of supply. Closed early, the level stays at 1 and the bot tries again; watched to
    /// the end, it moves to 2 and the bot leaves the second video alone.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 2)]
    [InlineData(false, 2, 1)]
    public void Bot_StuckOnALevel_TakesSkipAgainOnlyAfterAVideoClosedEarly(bool watched, int videos, int shownAfter)
    {
        var viewer = watched ? AdViewerPlan.WatchesToEnd(0.2) : AdViewerPlan.ClosesAfter(0.3);
        // Levels without opponents: the bot finds nothing to punch and can only skip.
        var world = Start(Settings(), Rewarded(AdShowOutcome.Present(viewer), AdShowOutcome.Present(viewer)));
        // The button hangs under skipBtn, so it is active only while the game shows that object,
        // and the 12 seconds must cover that wait as well as the videos.
        var skip = new GameObject("SkipButton", world.Manager.skipBtn!.Transform);
        skip.AddComponent<UiRect>();
        skip.AddComponent<UiImage>();
        skip.AddComponent<Button>().OnClick.AddListener(world.Manager.SkipLevelBtn);
        StretchPunch.Game.Bot.PunchBot.Install(world.Engine.Runtime);
        var opened = 0;
        world.Mediation!.RewardedVideoOpened += _ => opened++;

        world.Engine.StepSeconds(12);

        Assert.Equal((videos, shownAfter), (opened, world.ShownLevel));
        Assert.Empty(world.Engine.Errors);
    }

    [Fact]
    public void Skip_NoVideoAvailable_ShowsTheAlertInCapitals()
    {
        var world = Start(Settings(), Rewarded());

        world.Manager.SkipLevelBtn();
        world.Engine.Step(2);

        Assert.Equal("NO VIDEO AVAILABLE", Assert.Single(Alerts()).message!.Text);
        Assert.Contains("No Rewarded Video", world.Engine.Lines);
        Assert.Equal(1, world.ShownLevel);
    }

    /// <summary>
    /// Counterpart to the test above: the load fails here too, but without a press on skip the
    /// failure must stay silent.
    /// </summary>
    [Fact]
    public void NoVideoInTheBackground_NobodyAskedForOne_NoAlert()
    {
        var world = Start(Settings(), new AdMediationScript().Load(AdFormat.RewardedVideo, AdLoadOutcome.NoFill()));
        world.Engine.Step(5);

        Assert.Empty(Alerts());
        Assert.DoesNotContain("No Rewarded Video", world.Engine.Lines);
    }

    [Fact]
    public void SkipReward_GameManagerGoneBeforeTheGrant_NothingIsTouched()
    {
        var world = Start(Settings(), Rewarded());
        // Sets by hand what a press on skip leaves behind, so the grant can come after the manager
        // is destroyed.
        PluginCallbackManager.reward = PluginCallbackManager.SkipLevelReward;
        PluginCallbackManager.extraScripts = world.Manager;
        EngineObject.Destroy(world.Manager.GameObject);
        // Lets the destruction take effect before the reward is decided; the reward action must
        // then end in a warning and not in an error.
        world.Engine.Step();

        AdConstants.sawRewarded = true;
        world.Controller!.DecideForReward();

        Assert.Empty(world.Engine.Errors);
        Assert.Contains(world.Engine.Log.TextsAtLeast(LogType.Warning), l => l.Contains("game manager is gone", StringComparison.Ordinal));
        Assert.Equal(1, world.ShownLevel);
    }
}
