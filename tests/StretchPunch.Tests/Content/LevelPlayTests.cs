using StretchPunch.Engine;
using StretchPunch.Game;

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

    [Theory]
    [InlineData(0f, 0f, 14f)]   // shoved far past the arena
    [InlineData(5.5f, 0f, -4f)] // beside the arena, off the screen
    [InlineData(0f, -8f, 2f)]   // fallen off
    public void Opponent_ShovedOutOfTheArenaAlive_CountsAsKnockedOut(float x, float y, float z)
    {
        using var game = new GameSceneRun(BundledLevels.IndexOf("level01.json"));
        var opponent = Assert.Single(game.StandingOpponents());

        opponent.Transform.Position = new System.Numerics.Vector3(x, y, z);
        game.Runtime.Step(150);

        Assert.True(opponent.isDead);
        Assert.Equal(1, game.LevelsEnded);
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

    // A level of standing opponents falls to one punch each; one with walkers or pop-ups (or a
    // crowd a falling body can take out two of) only has to fall to well-aimed punches within a few
    // tries each: moving targets are meant to be missed.
    private static void PunchEachOnce(GameSceneRun game, int index)
    {
        var opponents = game.StandingOpponents().Count;
        Assert.InRange(opponents, 1, 5);
        var moving = game.Manager.currentLevel!.GameObject.GetComponentInChildren<CircularMovement>() is not null
            || game.Manager.currentLevel.GameObject.GetComponentInChildren<WhackAMole>() is not null;
        var budget = moving ? 6 * opponents : opponents;

        var shots = 0;
        for (; shots < budget && game.LevelsEnded == 0; shots++)
        {
            var standing = game.StandingOpponents();
            if (!moving) Assert.True(standing.Count == opponents - shots, $"level {index}: shot {shots} left {standing.Count} standing, not {opponents - shots}");
            game.PunchAt(BundledLevels.Chest(standing[0]));
        }

        Assert.True(game.LevelsEnded == 1, $"level {index}: {game.LevelsEnded} level ends after {shots} shots; {game.StandingOpponents().Count} of {opponents} still standing, {game.Manager.currentLevel!.totalEnemies} to go");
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
