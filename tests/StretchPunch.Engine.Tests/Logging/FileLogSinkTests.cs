/*
 * Checks how the log file sink rotates its files, at the start of a new run and at a size limit,
 * and that it refuses a path it cannot open as a file. The tests write through real sinks into a
 * temporary folder, which is disposed afterwards, and read the files back.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => Path.Combine(_folder.Path, "log.txt");

    private static void Write(FileLogSink sink, string text) => sink.Write(new LogMessage(text, "", LogType.Log));

    [Fact]
    public void NewRun_KeepsThePreviousRunsLog_AndShiftsOlderOnesUpToTheKeptCount()
    {
        // Each pass opens and closes its own sink, which counts as one run. After four, log.txt
        // holds run 4, log.1.txt run 3 and log.2.txt run 2; run 1 has dropped off.
        for (var run = 1; run <= 4; run++)
        {
            using var sink = new FileLogSink(LogPath, keptFiles: 2);
            Write(sink, "run " + run);
        }

        Assert.Contains("run 4", File.ReadAllText(LogPath));
        Assert.Contains("run 3", File.ReadAllText(Path.Combine(_folder.Path, "log.1.txt")));
        Assert.Contains("run 2", File.ReadAllText(Path.Combine(_folder.Path, "log.2.txt")));
        Assert.False(File.Exists(Path.Combine(_folder.Path, "log.3.txt")));
    }

    [Fact]
    public void LongRun_RotatesAtTheSizeLimit_SoTheFilesStayBounded()
    {
        // The texts alone come to 3890 characters, more than three files of 1000 bytes can hold,
        // so the oldest lines must go.
        using (var sink = new FileLogSink(LogPath, maxBytes: 1000, keptFiles: 2))
            for (var line = 0; line < 500; line++) Write(sink, "line " + line);

        var files = Directory.GetFiles(_folder.Path, "log*.txt");
        Assert.Equal(3, files.Length);
        // Leaves 100 bytes for the message that crosses the limit.
        Assert.All(files, file => Assert.True(new FileInfo(file).Length < 1100, file));
        Assert.Contains("line 499", File.ReadAllText(LogPath));
    }

    [Fact]
    public void PathThatIsAFolder_IsRefusedWithAnIoError()
    {
        Directory.CreateDirectory(LogPath);

        Assert.Throws<IOException>(() => new FileLogSink(LogPath));
    }
}
