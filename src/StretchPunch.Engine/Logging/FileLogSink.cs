using System.Globalization;
using System.Text;

namespace StretchPunch.Engine;

/// <summary>
/// Writes messages to a text file (the profile's <c>log.txt</c>), one line per message prefixed
/// with the kind, colour tags stripped, stack traces indented below. Each line reaches the
/// operating system at once so that a crash keeps everything logged before it. The previous run's
/// file is kept as <c>log.1.txt</c> (older ones shift up to <see cref="KeptFiles"/>), and a file
/// that reaches <see cref="MaxBytes"/> rotates the same way, so the logs of a long run stay bounded.
/// Any thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size in bytes at which a log file is rotated: 16 MiB.</summary>
    public const long DefaultMaxBytes = 16L << 20;

    /// <summary>How many earlier files are kept beside the current one.</summary>
    public const int DefaultKeptFiles = 3;

    // A file that failed is opened again at the next line this long after; the lines between are counted, not written.
    private const int RetryMilliseconds = 1000;

    private readonly Lock _gate = new();
    private StreamWriter? _writer;
    private long _written;
    private long _lost;
    private long _lostReported;
    private long _retryAtMilliseconds;
    private string? _failure;

    /// <summary>
    /// Opens a new file at <paramref name="path"/> after moving an earlier one aside; creates its
    /// folder. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the
    /// file cannot be written (the path is a folder, the folder is read-only).
    /// </summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        if (Directory.Exists(Path)) throw new IOException($"'{Path}' is a folder, not a file");
        // Opening a FIFO would wait for a reader.
        if (FileSystemFacts.KindOf(Path, out var problem) is PathKind.Special or PathKind.Unreachable)
            throw new IOException(problem ?? $"'{Path}' is not a regular file");
        _writer = File.Exists(Path) && new FileInfo(Path).Length > 0 ? ShiftThenOpen() : Open(FileMode.Create);
    }

    /// <summary>The full path of the log file.</summary>
    public string Path { get; }

    /// <summary>The size in bytes at which the file is rotated.</summary>
    public long MaxBytes { get; }

    /// <summary>How many earlier files are kept (<c>log.1.txt</c> is the newest of them).</summary>
    public int KeptFiles { get; }

    /// <summary>
    /// Messages that could not be written (the disk full, the file gone): counted here rather than
    /// reported line by line, which would only add lines that cannot be written either. Any thread.
    /// </summary>
    public long LostMessages
    {
        get { lock (_gate) return _lost; }
    }

    /// <summary>Why the last write failed while the file is failing, or none. Any thread; takes no lock (read every frame).</summary>
    public string? Failure => Volatile.Read(ref _failure);

    /// <summary>Writes the message; one that cannot be written is counted in <see cref="LostMessages"/>, never thrown. Any thread.</summary>
    public void Write(in LogMessage message)
    {
        var stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var line = $"{stamp} [{Label(message.Type)}] {RichText.Strip(message.Text)}";
        lock (_gate)
        {
            if (!Writable())
            {
                _lost++;
                return;
            }
            try
            {
                if (_lost > _lostReported)
                {
                    WriteLine(string.Create(CultureInfo.InvariantCulture, $"{stamp} [warning] {_lost - _lostReported} messages could not be written here ({_failure})"));
                    _lostReported = _lost;
                }
                Volatile.Write(ref _failure, null);
                WriteLine(line);
                if (message.StackTrace.Length > 0)
                    foreach (var stackLine in message.StackTrace.Split('\n'))
                        WriteLine("    " + stackLine.TrimEnd('\r'));
                if (_written >= MaxBytes) Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _lost++;
                Broke(e);
            }
        }
    }

    /// <inheritdoc/>
    public void Flush()
    {
        lock (_gate)
        {
            try { _writer?.Flush(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Broke(e); }
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (_gate)
        {
            try { _writer?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            _writer = null;
            _retryAtMilliseconds = long.MaxValue;
        }
    }

    // Under the gate. What the writer still holds is given up with it: its lines are among the lost.
    private void Broke(Exception e)
    {
        Volatile.Write(ref _failure, e.Message);
        try { _writer?.Dispose(); }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException) { }
        _writer = null;
        _retryAtMilliseconds = Environment.TickCount64 + RetryMilliseconds;
    }

    // Under the gate: the file is open, or was opened again now that the retry time has come.
    private bool Writable()
    {
        if (_writer is not null) return true;
        if (Environment.TickCount64 < _retryAtMilliseconds) return false;
        try
        {
            _writer = Open(FileMode.Append);
            _written = new FileInfo(Path).Length;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Broke(e);
            return false;
        }
    }

    /// <summary>The label a line of kind <paramref name="type"/> carries in the file.</summary>
    public static string Label(LogType type) => type switch
    {
        LogType.Log => "log",
        LogType.Warning => "warning",
        LogType.Error => "error",
        _ => "exception",
    };

    /// <summary>The path of the <paramref name="generation"/>-th earlier file: <c>log.1.txt</c> for 1.</summary>
    public string EarlierFile(int generation) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path)!, $"{System.IO.Path.GetFileNameWithoutExtension(Path)}.{generation}{System.IO.Path.GetExtension(Path)}");

    private void WriteLine(string line)
    {
        _writer!.WriteLine(line);
        _written += Encoding.UTF8.GetByteCount(line) + 1;
    }

    private StreamWriter Open(FileMode mode)
    {
        _written = 0;
        return new StreamWriter(new FileStream(Path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };
    }

    private void Rotate()
    {
        _writer!.Dispose();
        _writer = null;
        _writer = ShiftThenOpen();
    }

    // A shift that fails (an earlier file held open elsewhere) appends to the current file rather
    // than losing it; the next rotation tries again.
    private StreamWriter ShiftThenOpen()
    {
        try { ShiftEarlierFiles(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Open(FileMode.Append);
        }
        return Open(FileMode.Create);
    }

    private void ShiftEarlierFiles()
    {
        if (KeptFiles == 0) return;
        var oldest = EarlierFile(KeptFiles);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var generation = KeptFiles - 1; generation >= 1; generation--)
            if (File.Exists(EarlierFile(generation))) File.Move(EarlierFile(generation), EarlierFile(generation + 1));
        File.Move(Path, EarlierFile(1));
    }
}
