/*
 * Checks FileSystemFacts against real paths in a temporary folder; xunit builds a new instance for
 * each test case, so each has its own folder, deleted on dispose. The KindOf tests cover how a
 * path is classified, and the OpenLocked tests keep two refusals apart: a lock another open holds,
 * and a path that cannot be opened as a file.
 */
using StretchPunch.Engine;
using StretchPunch.TestSupport;

namespace StretchPunch.Engine.Tests.Storage;

public sealed class FileSystemFactsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("fifo", PathKind.Special)]
    [InlineData("socket", PathKind.Special)]
    [InlineData("device", PathKind.Special)]
    [InlineData("loop", PathKind.Unreachable)]
    [InlineData("empty", PathKind.Unreachable)]
    [InlineData("folder", PathKind.Folder)]
    public void KindOf_APathThatIsNoRegularFile_SaysWhatItIs_WithoutOpeningIt(string kind, PathKind expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = SpecialFiles.Make(kind, Path.Combine(_folder.Path, "x"));

        Assert.Equal(expected, FileSystemFacts.KindOf(path, out var problem));
        // A problem text comes with Unreachable alone; special files and folders are plain
        // answers, not failures.
        Assert.Equal(expected == PathKind.Unreachable, problem is not null);
    }

    [Fact]
    public void KindOf_AFileThroughALink_IsAFile_AndNothingIsMissing()
    {
        var file = Path.Combine(_folder.Path, "file");
        File.WriteAllText(file, "x");
        var link = Path.Combine(_folder.Path, "link");
        File.CreateSymbolicLink(link, file);

        Assert.Equal(PathKind.File, FileSystemFacts.KindOf(link, out _));
        // The parent "none" is absent as well, and that still counts as Missing rather than
        // Unreachable.
        Assert.Equal(PathKind.Missing, FileSystemFacts.KindOf(Path.Combine(_folder.Path, "none", "deeper"), out _));
    }

    // The lock is the system's, per open: a second taker is refused until the first lets go.
    [Fact]
    public void OpenLocked_AFileAlreadyLocked_IsHeldElsewhere_UntilTheHolderLetsGo()
    {
        var path = Path.Combine(_folder.Path, "run.lock");
        using (var first = FileSystemFacts.OpenLocked(path, out _, out _))
        {
            Assert.NotNull(first);
            Assert.Null(FileSystemFacts.OpenLocked(path, out var heldElsewhere, out _));
            Assert.True(heldElsewhere);
        }

        // A child process another test starts meanwhile holds a copy of every descriptor from its fork
        // to its exec (close-on-exec acts only then), the lock's too: give it that moment to let go.
        var again = FileSystemFacts.OpenLocked(path, out var heldByAFork, out var problem);
        // Tries again for about a second at most (50 × 20 ms), and only while the refusal is a
        // held lock; any other failure ends the loop at once and reaches the assertion with its
        // text.
        for (var i = 0; i < 50 && again is null && heldByAFork; i++)
        {
            Thread.Sleep(20);
            again = FileSystemFacts.OpenLocked(path, out heldByAFork, out problem);
        }
        using var held = again;
        Assert.True(again is not null, problem);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("loop")]
    public void OpenLocked_APathThatIsNoFile_SaysWhy_AndIsNotHeldElsewhere(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = SpecialFiles.Make(kind, Path.Combine(_folder.Path, "run.lock"));

        // Null alone does not tell a caller why. Here heldElsewhere must be false, so that a
        // broken path is not taken for another running holder.
        Assert.Null(FileSystemFacts.OpenLocked(path, out var heldElsewhere, out var problem));
        Assert.False(heldElsewhere);
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
