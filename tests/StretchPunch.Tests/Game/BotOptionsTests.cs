using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Game;

[Collection(TestCollections.ChildProcess + nameof(BotOptionsTests))]
public sealed class BotOptionsTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    private (int ExitCode, string Output) Run(params string[] arguments)
    {
        using var game = GameProcess.Start([.. arguments, "--profile", _profile.Path]);
        var exitCode = game.WaitForExit(TimeSpan.FromMinutes(2));
        return (exitCode, game.Output);
    }

    [Fact]
    public void BotAndLevels_HeadlessRun_AreTakenAndTheRunEndsCleanly()
    {
        var (exitCode, output) = Run("--headless", "--bot", "--levels", "2", "--frames", "120");

        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("[error]", File.ReadAllText(Path.Combine(_profile.Path, "log.txt")));
    }

    [Theory]
    [InlineData("--frames abc", "Cannot parse argument 'abc' for option '--frames'")]
    [InlineData("--seed 1.5", "Cannot parse argument '1.5' for option '--seed'")]
    [InlineData("--levels many", "Cannot parse argument 'many' for option '--levels'")]
    [InlineData("--frames -1", "--frames must not be negative")]
    [InlineData("events --tail x", "Cannot parse argument 'x' for option '--tail'")]
    [InlineData("prefs set K", "Required argument missing")]
    [InlineData("--no-such-option", "Unrecognized command or argument '--no-such-option'")]
    public void CommandLine_ThatDoesNotParse_IsTheParsersMessageAndExitCodeTwo(string arguments, string message)
    {
        var (exitCode, output) = Run(arguments.Split(' '));

        Assert.Equal(2, exitCode);
        Assert.Contains(message, output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-4")]
    public void Levels_BelowOne_IsRefused(string levels)
    {
        var (exitCode, output) = Run("--headless", "--levels", levels, "--frames", "1");

        Assert.NotEqual(0, exitCode);
        Assert.Contains("--levels must be at least 1", output);
    }

    [Theory]
    [InlineData("--offline --bot", "the network is unreachable")]
    [InlineData("", "the level in play does not end")]
    public void LevelsRun_WithoutProgress_GivesUpAfterTheStallTimeoutWithExitCodeThree(string extra, string reason)
    {
        var (exitCode, output) = Run(["--headless", "--levels", "3", "--stall-timeout", "20", .. extra.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);

        Assert.True(exitCode == 3, output);
        Assert.Contains("no level has ended for 20 s (0 of 3 done): " + reason, output);
    }
}
