using StretchPunch.Engine;
using StretchPunch.Scenes;

namespace StretchPunch.Hosting;

/// <summary>
/// The run's log, listening from the moment the profile is locked until the run ends: the console
/// (quiet, or every line with <c>--verbose</c>) and <c>log.txt</c> in the profile. Disposing it
/// stops both, prints the console's summary and the run's last line, and closes the file. Main thread.
/// </summary>
internal sealed class RunLog : IDisposable
{
    private readonly ILogSink _console;
    private string? _lastLine;

    private RunLog(ILogSink console, FileLogSink? file)
    {
        _console = console;
        File = file;
    }

    /// <summary>The log file, or none when it cannot be written (said once, on the console).</summary>
    public FileLogSink? File { get; }

    /// <summary>Starts the console's log and the profile's log file.</summary>
    public static RunLog Open(string profileDirectory, bool verbose)
    {
        // An error's stack goes to log.txt; the console shows it only with --verbose.
        ILogSink console = verbose ? ConsoleLogSink.ForTerminal(showStackTraces: true) : new QuietConsole(ConsoleLogSink.ForTerminal(), quietStartup: true);
        Debug.AddSink(console);
        var file = ProfileFolder.OpenLog(profileDirectory);
        if (file is not null) Debug.AddSink(file);
        return new RunLog(console, file);
    }

    /// <summary>Ends the quiet console's start-up when the game's own first scene loads. Main thread, before the first scene.</summary>
    public void EndStartupAtTheGame()
    {
        if (_console is not QuietConsole quiet) return;
        SceneManager.SceneLoaded += scene =>
        {
            // The start-up is the consent gate and the loading screen; any other scene is the game's.
            if (scene.Name is not (ConsentScene.Name or LoadingScene.Name)) quiet.EndStartup();
        };
    }

    /// <summary>The line the console shows last, after the log has stopped.</summary>
    public void EndWith(string line) => _lastLine = line;

    public void Dispose()
    {
        if (File is not null) Debug.RemoveSink(File);
        (_console as QuietConsole)?.WriteSummary();
        Debug.RemoveSink(_console);
        if (_lastLine is not null) Console.Error.WriteLine(_lastLine);
        File?.Dispose();
    }
}
