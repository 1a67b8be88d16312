/*
 * Plays the bundled levels through with a scripted thumb, fresh and after a restart, by punching
 * each standing opponent once. GameSceneRun supplies the scene, the pointer and the count of ended
 * levels; PunchEachOnce is the shared play-through, and BringBack gets a used level instance into
 * play again first. The tests for reused levels must keep a reference to the first instance before
 * restarting, to prove that it is the one that returns.
 */
using StretchPunch.Engine;

namespace StretchPunch.Tests.Content;

public sealed class LevelPlayTests
{
    public static TheoryData<int> LevelIndices()
    {
        var indices = new TheoryData<int>();
        // An index here picks the same level as the file's place in name order.
        for (var i = 0; i < BundledLevels.Files().Count; i++) indices.Add(i);
        return indices;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Level_PunchingEachOpponentOnce_EndsTheLevel(int index)
    {
        using var game = new GameSceneRun(index);
        PunchEachOnce(game, index);
    }

    // A level brought back after a life must play as a fresh one: for every level after a life of
    // play (animations, traps, timers), and after a knock-down, which moves the parts under the root.
    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Level_BroughtBackAfterALife_PlaysAsAFreshOne(int index)
    {
        using var game = new GameSceneRun(index);
        var first = game.Manager.currentLevel!.GameObject;
        // Two seconds of play, enough to move the level away from its starting state.
        game.Runtime.Step(120);

        BringBack(game, first);
        PunchEachOnce(game, index);
    }

    [Fact]
    public void Level_BroughtBackAfterAKnockDown_PlaysAsAFreshOne()
    {
        var index = BundledLevels.IndexOf("level05.json");
        using var game = new GameSceneRun(index);
        var first = game.Manager.currentLevel!.GameObject;
        var knocked = game.StandingOpponents()[0];
        game.PunchAt(BundledLevels.Chest(knocked));
        game.Runtime.Step(120);
        Assert.True(knocked.isDead);

        BringBack(game, first);
        // The same opponent object is checked, so the knock-down must have been undone rather than
        // replaced by a new clone.
        Assert.False(knocked.isDead);
        PunchEachOnce(game, index);
    }

    // The first restart clones anew while the first instance is kept; the second brings that one back.
    private static void BringBack(GameSceneRun game, GameObject first)
    {
        game.Manager.RestartLevel();
        game.Runtime.Step(30);
        game.Manager.RestartLevel();
        game.Runtime.Step(3);
        // Without this check the play-through could pass on a new clone and prove nothing about
        // reuse.
        Assert.Same(first, game.Manager.currentLevel!.GameObject);
    }

    private static void PunchEachOnce(GameSceneRun game, int index)
    {
        var opponents = game.StandingOpponents().Count;
        Assert.InRange(opponents, 1, 5);

        // The loop ends early once the level does, so no punch is aimed at an empty list.
        for (var shot = 0; shot < opponents && game.LevelsEnded == 0; shot++)
        {
            var standing = game.StandingOpponents();
            // Each punch must fell exactly one: with three opponents, two must stand before shot 1
            // and one before shot 2. A miss or a double knock-down shows up here, unless the level
            // has already ended.
            Assert.True(standing.Count == opponents - shot, $"level {index}: shot {shot} left {standing.Count} standing, not {opponents - shot}");
            game.PunchAt(BundledLevels.Chest(standing[0]));
        }

        Assert.True(game.LevelsEnded == 1, $"level {index}: {game.LevelsEnded} level ends; {game.StandingOpponents().Count} of {opponents} still standing, {game.Manager.currentLevel!.totalEnemies} to go");
        Assert.Empty(game.Log.TextsAtLeast(LogType.Error));
    }

    /// <summary>
    /// The first value is a zero-based template index, not the number in a file name.
    /// </summary>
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
