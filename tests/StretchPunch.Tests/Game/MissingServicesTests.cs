/*
 * Plays GameWorlds built without an ad controller or without an analytics manager, and checks that
 * levels still advance, that a missing service is logged once rather than on every use, and that
 * no errors appear.
 */
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Tests.Game;

public sealed class MissingServicesTests : IDisposable
{
    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    [Fact]
    public void NoAdController_AdLevelsComeAndGo_EachSkippedCallIsLoggedOnceAndTheGamePlaysOn()
    {
        _world = new GameWorld(new GameWorldSetup { AdController = false });
        _world.Engine.Step();
        // Passes ad levels 4, 9 and 14 and the rating prompt at 13, so the interstitial and the ad
        // level's banner are each skipped three times but may log only one line.
        _world.PlayTo(15);
        _world.Manager.SkipLevelBtn();
        // The second press checks that the refusal isn't logged again.
        _world.Manager.SkipLevelBtn();

        var lines = _world.Engine.Lines;
        Assert.Single(lines, l => l.Contains("interstitial is skipped", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("ad level's banner is skipped", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("start-up banner is skipped", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("rating prompt is skipped", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("rewarded skip is not offered", StringComparison.Ordinal));
        Assert.Equal(1, PlayerPrefs.GetInt(GameKeys.AppOpenCheck, 0));
        Assert.Empty(_world.Engine.Errors);
    }

    [Fact]
    public void NoAnalyticsManager_RemoteEntriesReadTheirDefaults_AdFreeOpeningOfThree()
    {
        _world = new GameWorld(new GameWorldSetup { AnalyticsManager = false });
        _world.Engine.Step();
        _world.PlayTo(10);

        // Levels 4 and 9 are what an opening of 3 gives, so the default stands in for the missing
        // entry.
        Assert.Equal([4, 9], _world.Ads!.LevelsOf("INTERSTITIAL"));
        Assert.Single(_world.Engine.Lines, l => l.Contains("remote entry 3", StringComparison.Ordinal));
        Assert.Empty(_world.Engine.Errors);
    }
}
