/*
 * Checks what the level-end beat shows between the end of one level and the start of the next. The
 * constructor builds the beat inside a small game world, and each test ends the level in its own
 * way: by its enemies, by a skip, or with no time to spare. A frame must run after that before the
 * beat's ribbon, stars, confetti and fade are read, since they follow the game's state frame by
 * frame.
 */
using StretchPunch.Engine;
using StretchPunch.Scenes.Ui;
using StretchPunch.Tests.Game;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Ui;

public sealed class LevelCompleteBeatTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly LevelCompleteBeat _beat;

    /// <summary>The game's own level-end beat over a small game, its first level in play.</summary>
    public LevelCompleteBeatTests()
    {
        // The field initialiser has already made the world, so the beat is built in a running
        // engine and gets one frame before a test ends the level.
        _beat = LevelCompleteBuilder.Build();
        _world.Engine.Step();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void LevelEnd_CelebratesAtOnce_FadesInJustAsTheNextLevelComes_AndNeverHoldsItBack()
    {
        // Kept because the world's level becomes the next one; the loop below waits for that
        // change.
        var finished = _world.Level;
        var endedAt = Time.GameTime;
        finished.ManageEnemies();
        _world.Engine.Step();

        Assert.True(_beat.Celebrating);
        Assert.True(_beat.Ribbon!.ActiveSelf);
        Assert.True(_beat.Confetti!.Flying);
        Assert.False(_world.Manager.tutorialObj!.ActiveSelf);
        Assert.Equal(0f, _beat.FadeCover);

        // The fade is nearly full when the next level replaces the old one, at the level end's 1.5 s.
        var lastCover = 0f;
        while (_world.Manager.currentLevel == finished)
        {
            // Read before the step, so it ends up holding the cover from the last frame in which
            // the old level was still current.
            lastCover = _beat.FadeCover;
            _world.Engine.Step();
            // Also bounds the loop: if the next level never came, this would fail instead of
            // stepping forever.
            Assert.True(Time.GameTime - endedAt < 1.5f + 2 * TestRuntime.FrameSeconds, "the next level is late");
        }
        Assert.InRange(Time.GameTime - endedAt, 1.5f - 1e-3f, 1.5f + 2 * TestRuntime.FrameSeconds);
        Assert.InRange(lastCover, 0.85f, 1f);

        _world.Engine.Step();
        Assert.False(_beat.Ribbon.ActiveSelf);
        _world.Engine.StepSeconds(LevelCompleteBeat.FadeInSeconds + 0.05);
        Assert.Equal(0f, _beat.FadeCover);
        Assert.False(_beat.Fade!.GameObject.ActiveSelf);
        // The party drew none of the game's seeded numbers, which choose the levels.
        Assert.Equal(new Random(7).Next(0, 1000), GameRandom.Range(0, 1000));
    }

    [Fact]
    public void RewardedSkip_SaysLevelSkippedWithoutStarsOrConfetti_ThenTheNextLevel()
    {
        var skipped = _world.Level;
        _world.Manager.SkipLevel();
        _world.Engine.Step();

        Assert.True(_beat.Celebrating);
        Assert.True(_beat.Ribbon!.ActiveSelf);
        Assert.Equal(LevelCompleteBeat.SkippedTitle, _beat.Title!.Text);
        Assert.False(_beat.StarRow!.ActiveSelf);
        Assert.False(_beat.Confetti!.Flying);
        // A skip waits less than a finished level: the next one must be there after about 1.1 s,
        // not 1.5 s.
        _world.Engine.StepSeconds(1.1);
        Assert.NotSame(skipped, _world.Level);
    }

    /// <summary>
    /// Punches up to the number of opponents earn three stars. Against two opponents, 3 and 4
    /// punches still earn two, and the fifth brings it down to one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 2, 1)]
    [InlineData(0, 1, 3)] // a level that fell without a shot (a trap, a bomb)
    public void LevelEnd_StarsFollowThePunchesAgainstTheOpponents(int punches, int opponents, int stars)
    {
        _world.Manager.opponentsThisLevel = opponents;
        _world.Manager.punchesThisLevel = punches;
        // With one enemy left, a single ManageEnemies call ends the level, whatever the level
        // really holds.
        _world.Level.totalEnemies = 1;
        _world.Level.ManageEnemies();
        _world.Engine.Step();

        Assert.Equal(stars, _world.Manager.lastLevelStars);
        Assert.Equal(LevelCompleteBeat.CompleteTitle, _beat.Title!.Text);
        Assert.True(_beat.StarRow!.ActiveSelf);
        // A star counts as lit when its alpha is above 0.9; the others stay in the row, but
        // fainter.
        Assert.Equal(stars, _beat.Stars.Count(s => s.Color.A > 0.9f));
    }

    [Fact]
    public void LevelEnd_WithoutTimeForABeat_ShowsNothing()
    {
        // Zero seconds until the next level leaves no room for a beat, so even its flag must stay
        // off.
        _world.Manager.EndLevel(0, true);
        _world.Engine.Step(3);

        Assert.False(_beat.Celebrating);
        Assert.False(_beat.Ribbon!.ActiveSelf);
        Assert.Equal(0f, _beat.FadeCover);
    }

    [Fact]
    public void StreakBanner_TakesTheRibbonsPlace()
    {
        _world.PlayTo(3);
        var finished = _world.Level;
        finished.ManageEnemies();
        _world.Engine.Step();

        Assert.True(_world.Manager.congratulationText!.ActiveSelf);
        // The beat still runs here; only its ribbon gives way, so Celebrating does not imply a
        // visible ribbon.
        Assert.True(_beat.Celebrating);
        Assert.False(_beat.Ribbon!.ActiveSelf);
    }
}
