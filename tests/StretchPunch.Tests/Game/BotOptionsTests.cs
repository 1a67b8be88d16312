/*
 * Starts the game headless in a child process and checks its bot and level-run options by exit
 * code, output and log. The tests go through Run, which adds the test's own profile folder, waits
 * for the process to end and only then reads its output.
 */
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
    [InlineData("--offline --bot", "the network is unreachable")]
    [InlineData("", "the level in play does not end")]
    public void LevelsRun_WithoutProgress_GivesUpAfterTheStallTimeoutWithExitCodeThree(string extra, string reason)
    {
        // Splitting an empty extra would yield one empty argument; RemoveEmptyEntries drops it, so
        // that case runs without a bot and no one finishes the level.
        var (exitCode, output) = Run(["--headless", "--levels", "3", "--stall-timeout", "20", .. extra.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);

        // Code 3 marks a run that gave up; the output serves as the failure message.
        Assert.True(exitCode == 3, output);
        Assert.Contains("no level has ended for 20 s (0 of 3 done): " + reason, output);
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("-0.1")]
    public void BotAccuracy_OutsideZeroToOne_Refused(string accuracy)
    {
        var (exitCode, output) = Run("--headless", "--bot", "--bot-accuracy", accuracy, "--frames", "1");

        // The value lies just outside one end of the range in one case and well above the other
        // end in the other.
        Assert.NotEqual(0, exitCode);
        Assert.Contains("--bot-accuracy must be from 0 to 1", output);
    }
}
