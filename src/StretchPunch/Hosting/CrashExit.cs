using System.Globalization;
using System.Text;
using StretchPunch.Engine;
using StretchPunch.Hosting.Recording;

namespace StretchPunch.Hosting;

/// <summary>
/// The end of a process that met an exception nothing handled (in the frame loop, a subcommand,
/// a worker thread): one line on the console naming the crash record, and the record itself,
/// <c>crash-&lt;time&gt;.txt</c> in the profile, with the exception whole and the run's recording
/// when the run keeps one. Never a bare "Unhandled exception" trace. Any thread.
/// </summary>
internal static class CrashExit
{
    /// <summary>The exit code of a process that ended on an unexpected error.</summary>
    public const int ExitCode = 5;

    /// <summary>
    /// The environment switch that makes the game fail on purpose, for the tests of this path and a
    /// developer's check of the crash record: <c>frame</c> (in the frame loop), <c>thread</c> (on a
    /// worker thread during a run) or <c>command</c> (in a subcommand).
    /// </summary>
    public const string TestSwitch = "STRETCHPUNCH_CRASH_TEST";

    private static readonly Lock Gate = new();
    private static string? _profile;
    private static Func<string?>? _replay;
    private static bool _ended;

    /// <summary>Where a failure is asked for by <see cref="TestSwitch"/>, or none.</summary>
    public static string? TestFault { get; } = Environment.GetEnvironmentVariable(TestSwitch);

    /// <summary>Fails as <see cref="TestSwitch"/> asks: throws here, or on a worker thread of its own for <c>thread</c>.</summary>
    public static void FailOnPurpose()
    {
        var where = TestFault ?? "";
        var failure = new InvalidOperationException($"a failure on purpose ({TestSwitch}={where})");
        if (where != "thread") throw failure;
        new Thread(() => throw failure) { IsBackground = true, Name = "failing on purpose" }.Start();
    }

    /// <summary>Ends the process through <see cref="Report"/> when a thread's exception goes unhandled. Once, at start.</summary>
    public static void WatchThreads(string? profileDirectory)
    {
        _profile = profileDirectory;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is not Exception exception) return;
            // Logged first, for the crash report and its recording, while the run's log still listens.
            try { Debug.LogException(exception); }
            catch (Exception) { }
            Environment.Exit(Report(exception));
        };
    }

    /// <summary>During a run: where its recording for a crash is found (the crash recording written last). Main thread.</summary>
    public static void UseRun(string profileDirectory, Func<string?> replay)
    {
        lock (Gate)
        {
            _profile = profileDirectory;
            _replay = replay;
        }
    }

    /// <summary>Writes the crash record and the console's line; the exit code to end with. Once a process; any thread.</summary>
    public static int Report(Exception exception)
    {
        lock (Gate)
        {
            if (_ended) return ExitCode;
            _ended = true;
            var replay = TryReplay();
            var record = TryWriteRecord(exception, replay);
            var what = $"{exception.GetType().Name}: {FirstLine(exception.Message)}";
            Console.Error.WriteLine(record is null
                ? $"the game stopped on an unexpected error ({what}); no crash record could be written"
                : $"the game stopped on an unexpected error ({what}); the crash record is {record}");
            Console.Error.Flush();
            return ExitCode;
        }
    }

    private static string? TryReplay()
    {
        try { return _replay?.Invoke(); }
        catch (Exception) { return null; }
    }

    private static string? TryWriteRecord(Exception exception, string? replay)
    {
        if (_profile is null) return null;
        try
        {
            var folder = Path.GetFullPath(_profile);
            Directory.CreateDirectory(folder);
            var now = DateTime.UtcNow;
            var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"crash-{now:yyyyMMdd-HHmmss-fff}.txt"));
            var text = new StringBuilder()
                .Append(CultureInfo.InvariantCulture, $"time: {now:O}\n")
                .Append(CultureInfo.InvariantCulture, $"version: {RecordingFile.GameVersion}\n")
                .Append(CultureInfo.InvariantCulture, $"replay: {replay ?? "(none)"}\n\n")
                .Append(exception.ToString()).Append('\n');
            File.WriteAllText(path, text.ToString());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
