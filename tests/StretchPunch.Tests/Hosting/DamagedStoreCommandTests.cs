/*
 * Runs the game's reading commands as child processes on a profile whose only file is a damaged
 * store. The test writes the bytes, runs one command and then checks the exit code, the message
 * and that the folder is unchanged.
 */
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Hosting;

[Collection(TestCollections.ChildProcess + nameof(DamagedStoreCommandTests))]
public sealed class DamagedStoreCommandTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    // A reading command on a damaged store says so, exits 1 and leaves the file as it was.
    [Theory]
    [InlineData("prefs.db", "prefs list")]
    [InlineData("prefs.db", "prefs get K")]
    [InlineData("events.db", "events")]
    [InlineData("events.db", "report")]
    [InlineData("prefs.db", "report")]
    public void ReadingCommand_OnADamagedStore_ReportsIt_AndLeavesItInPlace(string file, string command)
    {
        var path = Path.Combine(_profile.Path, file);
        // The cast keeps the low byte, so the values wrap at 256. The pattern is the same on every
        // run and can be compared byte for byte afterwards.
        var damaged = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7 + 3)).ToArray();
        File.WriteAllBytes(path, damaged);

        using var game = GameProcess.Start([.. command.Split(' '), "--profile", _profile.Path]);
        var exitCode = game.WaitForExit(TimeSpan.FromMinutes(1));

        Assert.True(exitCode == 1, game.Output);
        Assert.Contains($"the store '{path}' is damaged", game.Output);
        Assert.Equal(damaged, File.ReadAllBytes(path));
        // No backup, side file or other store may appear next to the damaged one.
        Assert.Equal([file], Directory.GetFiles(_profile.Path).Select(Path.GetFileName));
    }
}
