using StretchPunch.Engine;

namespace StretchPunch.Tests.Content;

public sealed class LevelPlayTests
{
    public static TheoryData<int> LevelIndices()
    {
        var indices = new TheoryData<int>();
        for (var i = 0; i < BundledLevels.Files().Count; i++) indices.Add(i);
        return indices;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Level_PunchingEachOpponentOnce_EndsTheLevel(int index)
    {
        using var game = new GameSceneRun(index);
        var opponents = game.StandingOpponents().Count;
        Assert.InRange(opponents, 1, 5);

        for (var shot = 0; shot < opponents && game.LevelsEnded == 0; shot++)
        {
            var standing = game.StandingOpponents();
            Assert.True(standing.Count == opponents - shot, $"level {index}: shot {shot} left {standing.Count} standing, not {opponents - shot}");
            game.PunchAt(BundledLevels.Chest(standing[0]));
        }

        Assert.Equal(1, game.LevelsEnded);
        Assert.Empty(game.Log.TextsAtLeast(LogType.Error));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(6, false)]
    public void Level_GroundShownOrHidden_LowCloudsShowOnlyWithoutTheGround(int index, bool showGround)
    {
        using var game = new GameSceneRun(index);
        Assert.Equal(showGround, game.Manager.currentLevel!.showGround);

        Assert.Equal(showGround, game.Manager.ground!.ActiveSelf);
        Assert.Equal(!showGround, game.Manager.lowClouds!.ActiveSelf);
    }
}
