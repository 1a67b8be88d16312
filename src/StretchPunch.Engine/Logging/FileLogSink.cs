using System.Globalization;

namespace StretchPunch.Engine;

/// <summary>
/// Appends messages to a text file (the profile's <c>log.txt</c>), one line per message prefixed
/// with the kind, colour tags stripped, stack traces indented below. Each line reaches the
/// operating system at once so that a crash keeps everything logged before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    /// <summary>Opens (creating or truncating) the file at <paramref name="path"/>; creates its folder.</summary>
    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <summary>The full path of the log file.</summary>
    public string Path { get; }

    /// <inheritdoc/>
    public void Write(in LogMessage message)
    {
        var stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        _writer.WriteLine($"{stamp} [{Label(message.Type)}] {RichText.Strip(message.Text)}");
        if (message.StackTrace.Length == 0) return;
        foreach (var line in message.StackTrace.Split('\n'))
            _writer.WriteLine("    " + line.TrimEnd('\r'));
    }

    /// <inheritdoc/>
    public void Flush() => _writer.Flush();

    /// <inheritdoc/>
    public void Dispose() => _writer.Dispose();

    /// <summary>The label a line of kind <paramref name="type"/> carries in the file.</summary>
    public static string Label(LogType type) => type switch
    {
        LogType.Log => "log",
        LogType.Warning => "warning",
        LogType.Error => "error",
        _ => "exception",
    };
}
