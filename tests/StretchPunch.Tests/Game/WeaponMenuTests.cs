/*
 * Plays the weapon selection menu of a three-weapon game world, with the outcome of each rewarded
 * video scripted in advance. Start builds the world and starts its ads, and Open then opens the
 * menu and returns it, so Open relies on the _world that Start sets. Between the two a test may
 * write PlayerPrefs, because the menu reads stored counts, unlocks and the selection as it opens.
 * Results are read from the cards, the parent of the selection ring, PlayerPrefs, the engine's log
 * and the event list. The restart test leaves _world unset and runs two runtimes on one profile
 * folder instead.
 */
using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Ui;
using StretchPunch.Services;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Game;

/// <summary>The weapon menu on the real ad controller: cards 0 to 2 are the fist (free), the glove (2 videos) and the hammer (3 videos).</summary>
public sealed class WeaponMenuTests : IDisposable
{
    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// Each outcome in videos answers one rewarded video, in the order given. With no argument no
    /// show is scripted, which suits tests that unlock through PlayerPrefs or deliver the reward by
    /// hand.
    /// </summary>
    private GameWorld Start(params AdShowOutcome[] videos)
    {
        var script = new AdMediationScript().Load(AdFormat.Interstitial, AdLoadOutcome.Fill(1000)).Load(AdFormat.Banner, AdLoadOutcome.Fill(1000));
        // A video needs a load before its show, so the script gets the pair once per outcome.
        foreach (var video in videos) script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill()).Show(AdFormat.RewardedVideo, video);
        // One more load follows the last show, so Start(Watched) scripts two rewarded loads for a
        // single show.
        script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill(1000));
        _world = new GameWorld(new GameWorldSetup
        {
            Weapons = 3,
            RealAds = new AdMediationSettings { InitializationSeconds = 0, RewardedRetrySeconds = 1000, RewardedVideoSeconds = 1 },
            AdOutcomes = script,
        });
        // The menu is built from the manager's own weapons, so this has to come after the world
        // exists and before OpenWeaponsMenu is called.
        _world.Manager.weaponsMenu = WeaponMenuBuilder.Build(_world.Manager.punchesVariations);
        _world.Controller!.StartAdController();
        // With InitializationSeconds at 0, these frames let the ad controller get going before a
        // test opens the menu.
        _world.Engine.Step(3);
        return _world;
    }

    /// <summary>
    /// Finds the menu in the scene after two frames rather than taking it from the manager. Called
    /// again after a close, it returns the newly opened menu, whose cards are filled from
    /// PlayerPrefs afresh.
    /// </summary>
    private WeaponSelectionMenu Open()
    {
        _world!.Manager.OpenWeaponsMenu();
        _world.Engine.Step(2);
        return EngineObject.FindFirstObjectByType<WeaponSelectionMenu>()!;
    }

    private static AdShowOutcome Watched => AdShowOutcome.Present(AdViewerPlan.WatchesToEnd(0.2));

    [Fact]
    public void FirstOpening_OnlyTheFistIsUnlockedAndSelected_EveryCardStoresItsState()
    {
        Start();
        var menu = Open();

        // The fist's price is 0, so its count of 0 already meets it and the card starts unlocked.
        Assert.Equal([false, true, true], menu.weapons.Select(c => c.isLocked));
        Assert.Equal(["0 of 0", "0 of 2", "0 of 3"], menu.weapons.Select(c => c.adText!.Text));
        Assert.Equal(["\u25B6 0 videos", "\u25B6 2 videos", "\u25B6 3 videos"], menu.weapons.Select(c => c.unlockText!.Text));
        // The badge is off on the fist too: a card that was already unlocked on opening does not
        // show it.
        Assert.All(menu.weapons, c => Assert.False(c.unlockedBadge!.ActiveSelf));
        // The ring is a child of the selected card, so its parent tells which card is selected.
        Assert.Same(menu.weapons[0].Transform, menu.currentSelectUI!.Parent);
        // The default of -1 tells a stored 0 (locked) from a key that was never written.
        Assert.Equal((1, 0, 0), (PlayerPrefs.GetInt("fist", -1), PlayerPrefs.GetInt("glove", -1), PlayerPrefs.GetInt("hammer", -1)));
        Assert.NotNull(menu.currentSelectedWeapon);
    }

    // The cards sit in a row: the first key shows the ring on the fist, Right moves it to the glove.
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadEast)]
    public void Keys_OpenALockedCardsVideo_AndCancelClosesTheMenu(KeyCode cancel)
    {
        Start(Watched);
        var menu = Open();
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.Return }) _world!.Display.Input.TapKey(key);
        _world!.Engine.Step(8);
        Assert.Contains("WatchAd", _world.Engine.Lines);

        // Three seconds outlast the one-second video and leave time for its reward to be handled.
        _world.Engine.StepSeconds(3);
        // One video of two leaves the glove locked and the menu open, so there is still a menu for
        // the cancel key to close.
        Assert.Equal("1 of 2", menu.weapons[1].adText!.Text);
        _world.Display.Input.TapKey(cancel);
        _world.Engine.Step(3);
        Assert.Null(EngineObject.FindFirstObjectByType<WeaponSelectionMenu>());
    }

    [Fact]
    public void LockedCard_PriceThreeWithTwoWatched_AThirdVideoUnlocksSelectsAndLogsWeapon()
    {
        var world = Start(Watched);
        // Written before Open, so that the card starts at 2 of 3 and the single scripted video
        // brings it to its price.
        PlayerPrefs.SetInt("watchedAd_hammer", 2);
        var menu = Open();
        Assert.Equal("2 of 3", menu.weapons[2].adText!.Text);

        menu.SelectWeapon(2);
        world.Engine.StepSeconds(3);

        Assert.Equal("3 of 3", menu.weapons[2].adText!.Text);
        Assert.False(menu.weapons[2].isLocked);
        Assert.Contains("WeaponCardTemplate: 'hammer' shows UNLOCKED!", world.Engine.Lines);
        Assert.Same(menu.weapons[2].Transform, menu.currentSelectUI!.Parent);
        Assert.Equal(2, PlayerPrefs.GetInt(GameKeys.CurrentWeaponIndex, 0));
        // Only the last two events are compared, in order, so whatever was logged before the
        // unlock does not matter.
        Assert.Equal(["Weapon:Unlocked=hammer", "RA_WeaponUnlock"], world.Events[^2..]);
    }

    [Fact]
    public void LockedCard_OneVideoOfThree_CountsItAndTheSelectionStays()
    {
        var world = Start(Watched);
        var menu = Open();

        menu.SelectWeapon(2);
        world.Engine.StepSeconds(3);

        // The count goes from 0 to 1, which is below the price of 3, so the card stays locked.
        Assert.Equal(("1 of 3", true), (menu.weapons[2].adText!.Text, menu.weapons[2].isLocked));
        Assert.Same(menu.weapons[0].Transform, menu.currentSelectUI!.Parent);
        Assert.Equal(0, PlayerPrefs.GetInt(GameKeys.CurrentWeaponIndex, 0));
    }

    [Fact]
    public void LockedCard_VideoClosedEarly_NothingChanges()
    {
        // The viewer leaves at 0.3, before the one-second video ends, so no reward is earned.
        var world = Start(AdShowOutcome.Present(AdViewerPlan.ClosesAfter(0.3)));
        var menu = Open();

        menu.SelectWeapon(1);
        world.Engine.StepSeconds(3);

        Assert.Equal(("0 of 2", true), (menu.weapons[1].adText!.Text, menu.weapons[1].isLocked));
        Assert.Equal(0, PlayerPrefs.GetInt("watchedAd_glove", 0));
        Assert.DoesNotContain("RA_WeaponUnlock", world.Events);
    }

    [Fact]
    public void CardWhoseVideosReachItsPrice_IsUnlockedWhenTheMenuOpens()
    {
        Start();
        // No video runs here: the stored count of 2 equals the glove's price, and opening the menu
        // alone must unlock the card and store that.
        PlayerPrefs.SetInt("watchedAd_glove", 2);

        var menu = Open();

        Assert.False(menu.weapons[1].isLocked);
        Assert.Equal(1, PlayerPrefs.GetInt("glove", 0));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    // A stored selection of a card that is locked (its weapon re-priced) is no selection either.
    [InlineData(2)]
    public void StoredSelection_NamingNoUnlockedCard_FallsBackToTheFirstWeaponWithAWarning(int stored)
    {
        var world = Start();
        // 9 lies past the last card, -1 before the first, and 2 is the hammer, which is still
        // locked at 0 of 3.
        PlayerPrefs.SetInt(GameKeys.CurrentWeaponIndex, stored);

        var menu = Open();

        Assert.Same(menu.weapons[0].Transform, menu.currentSelectUI!.Parent);
        // The default of -5 is none of the stored values, so reading 0 proves that the fallback
        // was written back.
        Assert.Equal(0, PlayerPrefs.GetInt(GameKeys.CurrentWeaponIndex, -5));
        Assert.Contains(world.Engine.Log.TextsAtLeast(LogType.Warning), l => l.Contains("names no unlocked card", StringComparison.Ordinal));
    }

    [Fact]
    public void RewardArrivingAfterTheMenuClosed_CountsTheVideoWithoutTouchingACard()
    {
        var world = Start();
        var menu = Open();
        // Selecting the locked glove makes it the weapon that the later reward counts for.
        menu.SelectWeapon(1);
        menu.CloseBtn();
        world.Engine.Step(2);

        // No show was scripted, so the reward is delivered by hand: first the flag, then the call
        // that acts on it.
        AdConstants.sawRewarded = true;
        world.Controller!.DecideForReward();

        Assert.Empty(world.Engine.Errors);
        Assert.Equal(1, PlayerPrefs.GetInt("watchedAd_glove", 0));
        // A second menu shows the stored count, so the video was not lost with the closed one.
        Assert.Equal("1 of 2", Open().weapons[1].adText!.Text);
    }

    [Fact]
    public void UnlocksAndSelection_SurviveARestart()
    {
        using var profile = new TempFolder();
        var weapons = Enumerable.Range(0, 3).Select(_ => GameObject.CreateTemplate("Weapon")).ToArray();
        // One call is one game session. The runtime is disposed on return, so the next call knows
        // only what the profile folder kept.
        WeaponSelectionMenu Run(Action<WeaponSelectionMenu>? play = null)
        {
            using var runtime = new GameRuntime(new RuntimeOptions { Clock = new ManualClock(1.0 / 60.0), Scenes = new SceneBuildList(), ProfileDirectory = profile.Path });
            var menu = EngineObject.Instantiate(WeaponMenuBuilder.Build(weapons)).GetComponent<WeaponSelectionMenu>()!;
            runtime.Step(2);
            play?.Invoke(menu);
            runtime.Step(2);
            return menu;
        }

        Run(menu =>
        {
            // A count of 1 plus the video that _UnlockWeapon adds makes 2, the glove's price. The
            // index must be set first, because it names the weapon to unlock.
            PlayerPrefs.SetInt("watchedAd_glove", 1);
            menu._weaponIndex = 1;
            menu._UnlockWeapon();
        });
        var reopened = Run();

        Assert.False(reopened.weapons[1].isLocked);
        Assert.Equal("2 of 2", reopened.weapons[1].adText!.Text);
        Assert.Same(reopened.weapons[1].Transform, reopened.currentSelectUI!.Parent);
    }

    [Fact]
    public void CloseBtn_AfterSelectingTheGlove_TheGloveIsThePlayersArm()
    {
        var world = Start();
        // The unlock is stored directly, so SelectWeapon picks the glove at once and needs no
        // video.
        PlayerPrefs.SetInt("glove", 1);
        var menu = Open();
        // No arm is alive while the menu is open, so the one found after closing was made by the
        // close.
        Assert.False(world.Manager.currentPunch.IsAlive());

        menu.SelectWeapon(1);
        menu.CloseBtn();
        world.Engine.Step(2);

        Assert.Equal(1, world.Manager.currentPunchIndex);
        Assert.True(world.Manager.currentPunch.IsAlive());
        Assert.True(world.Manager.mainMenu!.ActiveSelf);
        Assert.Null(EngineObject.FindFirstObjectByType<WeaponSelectionMenu>());
    }
}
