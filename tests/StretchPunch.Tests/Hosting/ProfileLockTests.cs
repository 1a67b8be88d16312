/*
 * Runs several game processes against one profile folder to check that a single run may write to
 * it, that readers are let in, and that a refusal gives its true cause. Run adds the profile to a
 * command and waits for its end. GameProcess.Start is called directly where a process must stay
 * alive or use another folder.
 */
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Hosting;

[Collection(TestCollections.ChildProcess + nameof(ProfileLockTests))]
public sealed class ProfileLockTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    private (int ExitCode, string Output) Run(IReadOnlyDictionary<string, string?>? environment, params string[] arguments)
    {
        using var game = GameProcess.Start([.. arguments, "--profile", _profile.Path], environment: environment);
        var exitCode = game.WaitForExit(TimeSpan.FromMinutes(1));
        return (exitCode, game.Output);
    }

    // .NET's switch that turns its own file locking off must not open the profile to a second run.
    [Theory]
    [InlineData(null)]
    [InlineData("1")]
    public void SecondRun_OnAProfileInUse_IsRefused_ReadersStillWork_AndAKilledRunLeavesNoLock(string? disableFileLocking)
    {
        // Each process in the test gets the same setting, the holder of the lock as well as those
        // that meet it.
        var environment = new Dictionary<string, string?> { ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = disableFileLocking };
        using var first = GameProcess.Start(["--headless", "--frames", "1000000", "--profile", _profile.Path], environment: environment);
        var log = Path.Combine(_profile.Path, "log.txt");
        // Text in the log is the sign that the first run is under way; a second run started sooner
        // could win the lock. The loop also ends after 30 seconds or when the process exits.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!(File.Exists(log) && File.ReadAllText(log).Length > 0) && DateTime.UtcNow < until && !first.HasExited) Thread.Sleep(50);
        Assert.False(first.HasExited, first.Output);

        var (secondExit, secondOutput) = Run(environment, "--headless", "--frames", "1");
        Assert.Equal(2, secondExit);
        // The process id ties the message to the run that holds the profile.
        Assert.Contains($"is in use by another run of the game (process {first.Id} started", secondOutput);

        // "prefs set" writes and is refused like a second game; the three commands after it only
        // read and must succeed.
        var (setExit, setOutput) = Run(environment, "prefs", "set", "k", "1");
        Assert.Equal(2, setExit);
        Assert.Contains("is in use by another run of the game", setOutput);
        Assert.Equal(0, Run(environment, "prefs", "list").ExitCode);
        Assert.Equal(0, Run(environment, "events").ExitCode);
        Assert.Equal(0, Run(environment, "report").ExitCode);

        // A hard kill leaves the process no chance to clean up, so the lock has to end with it.
        first.KillHard();
        var (afterExit, afterOutput) = Run(environment, "--headless", "--frames", "1");
        Assert.True(afterExit == 0, afterOutput);
    }

    // A profile on read-only media: the writing commands say so, not "in use".
    [SkippableTheory]
    [InlineData("--headless --frames 1", "cannot hold the player's data")]
    [InlineData("prefs set k 1", "cannot be locked for this run (Read-only file system)")]
    public void WritingCommand_OnAReadOnlyProfile_SaysItIsReadOnly(string command, string message)
    {
        Skip.If(Mounts.Unavailable is not null, Mounts.Unavailable);
        var played = Path.Combine(_profile.Path, "played");
        using (var game = GameProcess.Start(["--headless", "--frames", "1", "--profile", played]))
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(1)));
        // Disposal runs in reverse order, so the process started below is disposed before the
        // mount it works on.
        using var view = Mounts.TryReadOnlyView(played, Path.Combine(_profile.Path, "view"));
        Skip.If(view is null, "the read-only mount could not be made");

        using var run = GameProcess.Start([.. command.Split(' '), "--profile", view.Path]);
        var exitCode = run.WaitForExit(TimeSpan.FromMinutes(1));

        Assert.True(exitCode == 2, run.Output);
        Assert.Contains(message, run.Output);
        Assert.DoesNotContain("in use", run.Output);
    }

    // A lock that cannot be taken for another reason says that reason, not "in use".
    [Theory]
    [InlineData("folder", "cannot be locked for this run")]
    [InlineData("loop", "cannot be locked for this run")]
    public void LockFile_ThatCannotBeOpened_IsRefusedWithTheRealReason(string kind, string message)
    {
        // Neither a folder nor a link loop can be opened as a file, though no other run exists.
        SpecialFiles.Make(kind, Path.Combine(_profile.Path, "run.lock"));

        var (exitCode, output) = Run(null, "--headless", "--frames", "1");

        Assert.True(exitCode == 2, output);
        Assert.Contains(message, output);
        Assert.DoesNotContain("in use", output);
        Assert.DoesNotContain("   at ", output);
    }
}
