/*
 * Runs several game processes against one profile folder to pin down who may use it at the same
 * time. A long first run holds the profile while shorter ones try to play, write a preference or
 * only read. The first is then killed, and a last run must be able to start on the same folder.
 */
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Hosting;

[Collection(TestCollections.ChildProcess + nameof(ProfileLockTests))]
public sealed class ProfileLockTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    private (int ExitCode, string Output) Run(params string[] arguments)
    {
        // Adds the shared profile to each call, so the processes started here compete with the
        // first run for the same folder.
        using var game = GameProcess.Start([.. arguments, "--profile", _profile.Path]);
        var exitCode = game.WaitForExit(TimeSpan.FromMinutes(1));
        return (exitCode, game.Output);
    }

    [Fact]
    public void SecondRun_OnAProfileInUse_IsRefused_ReadersStillWork_AndAKilledRunLeavesNoLock()
    {
        // A million frames keep this run alive until it is killed below; it is not meant to
        // finish.
        using var first = GameProcess.Start(["--headless", "--frames", "1000000", "--profile", _profile.Path]);
        var log = Path.Combine(_profile.Path, "log.txt");
        // Text in the log is the sign that the first run is up. The wait also ends after 30
        // seconds or when the process exits, so a failed start cannot hang the test.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!(File.Exists(log) && File.ReadAllText(log).Length > 0) && DateTime.UtcNow < until && !first.HasExited) Thread.Sleep(50);
        Assert.False(first.HasExited, first.Output);

        var (secondExit, secondOutput) = Run("--headless", "--frames", "1");
        Assert.Equal(2, secondExit);
        // The message must name the process that holds the profile, so the id is compared with
        // that of the run started above.
        Assert.Contains($"is in use by another run of the game (process {first.Id} started", secondOutput);

        // Setting a preference writes to the profile and is refused like a second game, while
        // list, events and report only read and must succeed.
        var (setExit, setOutput) = Run("prefs", "set", "k", "1");
        Assert.Equal(2, setExit);
        Assert.Contains("is in use by another run of the game", setOutput);
        Assert.Equal(0, Run("prefs", "list").ExitCode);
        Assert.Equal(0, Run("events").ExitCode);
        Assert.Equal(0, Run("report").ExitCode);

        // A hard kill gives the game no chance to tidy up, so the next run succeeds only if the
        // hold on the profile ends with its process.
        first.KillHard();
        var (afterExit, afterOutput) = Run("--headless", "--frames", "1");
        Assert.True(afterExit == 0, afterOutput);
    }
}
