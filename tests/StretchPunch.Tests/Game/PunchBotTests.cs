/*
 * Runs the punch bot against levels with real opponents until LevelLimit asks the runtime to quit,
 * and checks LevelLimit's progress lines and the bot's choice of input. The bot and the limit are
 * installed on a runtime and then act by themselves as the engine steps.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Game.Bot;

namespace StretchPunch.Tests.Game;

public sealed class PunchBotTests : IDisposable
{
    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    [Fact]
    public void Bot_HeadlessLevelsWithOpponents_KnocksThemDownUntilTheLevelLimitQuits()
    {
        _world = new GameWorld(new GameWorldSetup
        {
            Levels = 2,
            Level = i =>
            {
                var level = TestTemplates.Level($"Level {i}", totalEnemies: 2);
                TestTemplates.Opponent(level.Transform, new Vector3(-1.5f, 0, -5), "Left");
                TestTemplates.Opponent(level.Transform, new Vector3(1.5f, 0, -4), "Right");
                return level;
            },
        });
        var bot = PunchBot.Install(_world.Engine.Runtime);
        var limit = LevelLimit.Install(_world.Engine.Runtime, 3);

        _world.Engine.StepUntil(() => _world.Engine.Runtime.QuitRequested, 120, "three level ends");

        Assert.Equal(3, limit.Ended);
        Assert.Equal(4, _world.ShownLevel);
        // Three levels of two opponents need at least six shots at one each; the upper bound
        // leaves room for misses without letting the bot fire wildly.
        Assert.InRange(bot.Shots, 6, 30);
        Assert.Empty(_world.Engine.Errors);
    }

    /// <summary>
    /// A tenth of 20 is 2, so every second level is reported. A tenth of 4 is less than one level,
    /// so each level gets a line.
    /// </summary>
    [Theory]
    [InlineData(20, new[] { 2, 4, 6, 8, 10, 12, 14, 16, 18, 20 })]
    [InlineData(4, new[] { 1, 2, 3, 4 })]
    public void LevelLimit_OnATerminal_SaysHowFarAtEveryTenth(int limit, int[] reported)
    {
        _world = new GameWorld();
        var terminal = new StringWriter();
        LevelLimit.Install(_world.Engine.Runtime, limit, terminal);
        _world.Engine.Step();

        while (!_world.Engine.Runtime.QuitRequested) _world.FinishLevel();

        var lines = terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The prefix "levels " is 7 characters long, so searching from there finds the space after
        // the count and cuts off the rate, which depends on timing.
        Assert.Equal(reported.Select(n => $"levels {n}/{limit}"), lines.Select(l => l[..l.IndexOf(' ', 7)]));
        Assert.All(lines, l => Assert.EndsWith(" levels/s", l));
    }

    [Fact]
    public void Install_OnAnotherInputBackend_SwapsInAScriptedPointer()
    {
        using var engine = new TestRuntime();
        // Installed first, so the bot finds a backend that isn't scripted and has to replace it.
        var input = InputModule.Install(engine.Runtime, new StillPointer());

        PunchBot.Install(engine.Runtime);

        Assert.IsType<ScriptedInput>(input.Backend);
    }

    private sealed class StillPointer : IInputBackend
    {
        /// <summary>
        /// Leaves the state untouched; the test needs only a backend of another type.
        /// </summary>
        public void Poll(InputDeviceState state) { }
    }
}
