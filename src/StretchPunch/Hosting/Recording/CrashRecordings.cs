using System.Globalization;

namespace StretchPunch.Hosting.Recording;

/// <summary>
/// Leaves the run's input recording beside a crash report: the first few reports of a run each
/// write <c>crash-&lt;time&gt;.replay</c> into the profile and the report names it. Only the newest
/// few such files are kept, so a run that reports errors again and again cannot fill the disk.
/// Called on the thread that logged.
/// </summary>
internal sealed class CrashRecordings(RunRecording recording, string profileDirectory)
{
    /// <summary>Recordings written at most per run (later reports name the last one written).</summary>
    public const int MaxPerRun = 3;

    /// <summary>Crash recordings kept in a profile; older ones are deleted.</summary>
    public const int MaxKept = 10;

    private readonly object _gate = new();
    private int _written;
    private string? _last;

    /// <summary>The file name of the recording written last, or none yet. Any thread.</summary>
    public string? Last
    {
        get { lock (_gate) return _last; }
    }

    /// <summary>Writes the recording so far and returns its file name (relative to the profile); the last one written once the run's allowance is used; none when it could not be written.</summary>
    public string? Attach()
    {
        lock (_gate)
        {
            if (_written >= MaxPerRun) return _last;
            var name = FileName(DateTime.UtcNow);
            try
            {
                recording.Write(Path.Combine(profileDirectory, name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            _written++;
            _last = name;
            Prune();
            return name;
        }
    }

    // crash-20261225-164233-123.replay
    private static string FileName(DateTime utc) => string.Create(CultureInfo.InvariantCulture, $"crash-{utc:yyyyMMdd-HHmmss-fff}.replay");

    private void Prune()
    {
        var files = Directory.GetFiles(profileDirectory, "crash-*.replay");
        if (files.Length <= MaxKept) return;
        // The names sort by time.
        Array.Sort(files, StringComparer.Ordinal);
        for (var i = 0; i < files.Length - MaxKept; i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
