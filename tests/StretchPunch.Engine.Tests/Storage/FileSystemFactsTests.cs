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
        Assert.Equal(PathKind.Missing, FileSystemFacts.KindOf(Path.Combine(_folder.Path, "none", "deeper"), out _));
    }
}
