/*
 * Checks how the game starts from a stored level or weapon index, in a world of ten level
 * templates and two weapons. Each test writes the preference before the first engine step, because
 * that step is where the game reads and repairs it.
 */
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Tests.Game;

public sealed class StoredIndexRepairTests : IDisposable
{
    private readonly GameWorld _world = new(new GameWorldSetup { Levels = 10, Weapons = 2 });

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A level index past the end wraps by the ten templates: 25 becomes 5 and 10 becomes 0. A
    /// negative one becomes 0. A weapon index does not wrap: 7 becomes 0, although 7 modulo 2 would
    /// be 1.
    /// </summary>
    [Theory]
    [InlineData(GameKeys.LevelNo, 25, 5)]
    [InlineData(GameKeys.LevelNo, 10, 0)]
    [InlineData(GameKeys.LevelNo, -3, 0)]
    [InlineData(GameKeys.CurrentWeaponIndex, 7, 0)]
    [InlineData(GameKeys.CurrentWeaponIndex, -1, 0)]
    public void StoredIndex_OutOfRange_IsRepairedStoredAndWarnedAbout(string key, int stored, int repaired)
    {
        PlayerPrefs.SetInt(key, stored);

        _world.Engine.Step();

        Assert.Equal(repaired, PlayerPrefs.GetInt(key, 0));
        Assert.Contains(_world.Engine.Log.TextsAtLeast(LogType.Warning), l => l.Contains($"\"{key}\" = {stored}", StringComparison.Ordinal));
        Assert.Empty(_world.Engine.Errors);
        Assert.True(_world.Manager.currentPunch.IsAlive());
        // Only one key is stored per case, so the other index is expected at its default of 0.
        Assert.Equal(key == GameKeys.LevelNo ? repaired : 0, _world.PlayedTemplate);
        Assert.Equal(key == GameKeys.CurrentWeaponIndex ? repaired : 0, _world.Manager.currentPunchIndex);
    }

    [Fact]
    public void StoredWeaponIndex_InRange_PicksThatWeaponWithoutAWarning()
    {
        PlayerPrefs.SetInt(GameKeys.CurrentWeaponIndex, 1);

        _world.Engine.Step();

        Assert.Equal(1, _world.Manager.currentPunchIndex);
        Assert.Empty(_world.Engine.Log.TextsAtLeast(LogType.Warning));
    }
}
