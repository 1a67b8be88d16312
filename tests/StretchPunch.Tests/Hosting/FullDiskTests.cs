/*
 * Plays the game on a small mounted disk that runs out of space, then examines what it said and
 * what it saved. A one-frame run creates the profile while there is room, FillLeaving takes up
 * nearly all the rest, and a long bot run hits the limit. The stores are then copied to the
 * ordinary test folder and opened there.
 */
using Microsoft.Data.Sqlite;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Hosting;

/// <summary>A profile whose disk fills while the game plays: said on screen once, both stores intact, and an end that does not look like a good run.</summary>
[Collection(TestCollections.ChildProcess + nameof(FullDiskTests))]
public sealed class FullDiskTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void BotRun_OnADiskThatFills_SaysSoOnce_KeepsBothStoresIntact_AndEndsWithTheUnsavedExitCode()
    {
        Skip.If(Mounts.Unavailable is not null, Mounts.Unavailable);
        // 2 << 20 is 2,097,152 bytes, small enough to fill quickly.
        using var disk = Mounts.TrySmallDisk(Path.Combine(_folder.Path, "disk"), 2 << 20);
        Skip.If(disk is null, "the small disk could not be mounted");
        var profile = Path.Combine(disk.Path, "profile");
        using (var first = GameProcess.Start(["--headless", "--frames", "1", "--profile", profile]))
            Assert.Equal(0, first.WaitForExit(TimeSpan.FromMinutes(1)));
        // Room for a few levels' log and events, then none.
        FillLeaving(disk.Path, 160 << 10);

        using var game = GameProcess.Start(["--headless", "--bot", "--levels", "40", "--profile", profile]);
        var exitCode = game.WaitForExit(TimeSpan.FromMinutes(3));

        var output = game.Output;
        Assert.True(exitCode == 4, $"exit code {exitCode}:\n{output}");
        // Single fails on no match as well as on a repeat, so the notice must appear exactly once.
        Assert.Single(output.Split('\n'), line => line.Contains("progress can't be saved"));
        var summary = Assert.Single(output.Split('\n'), line => line.StartsWith("not saved: ", StringComparison.Ordinal));
        Assert.Contains("log message", summary);
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.DoesNotContain("   at ", output);
        Assert.DoesNotContain("log sink failed", output);
        // Copied off the full disk, each store is sound and holds what reached it.
        foreach (var store in (string[])["prefs.db", "events.db"])
        {
            // The write-ahead log is copied under the matching name, because SQLite may still hold
            // committed rows there and finds the log by the store's name.
            var copy = Path.Combine(_folder.Path, store);
            foreach (var suffix in (string[])["", "-wal"])
                if (File.Exists(Path.Combine(profile, store + suffix))) File.Copy(Path.Combine(profile, store + suffix), copy + suffix);
            using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar());
            check.CommandText = store == "prefs.db" ? "SELECT value FROM prefs WHERE key = 'levleNo_UI'" : "SELECT count(*) FROM events";
            // A missing row gives null, which converts to 0 and fails. Passing takes a level
            // number above 1 and at least two events.
            Assert.True(Convert.ToInt64(check.ExecuteScalar()) > 1, store);
        }
    }

    /// <summary>
    /// Leaves about the given number of bytes free: with 1,000,000 free and 163,840 to keep, it
    /// writes 836,160. If less is free already, it writes nothing.
    /// </summary>
    private static void FillLeaving(string folder, long bytes)
    {
        var free = new DriveInfo(folder).AvailableFreeSpace;
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        filler.Write(new byte[Math.Max(0, free - bytes)]);
    }
}
