/*
 * Checks that BoundedFile reads small text files whole and refuses anything above its byte limit
 * or that is not a regular file. Files are created in a temporary folder that is disposed after
 * each test case.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("", "")]
    [InlineData("\uFEFF{\"a\":1}", "{\"a\":1}")]
    [InlineData("héllo", "héllo")]
    public void SmallFile_ReadsWhole_WithoutItsByteOrderMark(string written, string read)
    {
        var path = Path.Combine(_folder.Path, "small.json");
        File.WriteAllText(path, written);

        Assert.Equal(read, BoundedFile.ReadAllText(path, 64));
    }

    [Theory]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public void FileAtTheLimit_Reads_OneByteMoreIsRefused(int size, bool reads)
    {
        var path = Path.Combine(_folder.Path, "sized.txt");
        // The letter x takes one byte in UTF-8, so the text length is also the file size: 64 just
        // fits, 65 does not.
        File.WriteAllText(path, new string('x', size));

        if (reads) Assert.Equal(size, BoundedFile.ReadAllText(path, 64).Length);
        else Assert.Contains("larger than the limit of 64 bytes", Assert.Throws<IOException>(() => BoundedFile.ReadAllText(path, 64)).Message);
    }

    [Fact]
    public void DeviceOrFolder_IsRefused_NotReadForever()
    {
        // The device exists on Unix-like systems only, so this half is skipped elsewhere. It
        // yields bytes without end, which is why the refusal must come before reading.
        if (File.Exists("/dev/zero"))
            Assert.Contains("is not a regular file", Assert.Throws<IOException>(() => BoundedFile.ReadAllText("/dev/zero", 1024)).Message);
        Assert.Contains("is a folder", Assert.Throws<IOException>(() => BoundedFile.ReadAllText(_folder.Path)).Message);
    }
}
