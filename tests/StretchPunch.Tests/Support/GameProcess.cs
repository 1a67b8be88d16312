using System.Diagnostics;
using System.Text;

namespace StretchPunch.Tests.Support;

/// <summary>The game's executable started as a child process, with its output captured.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private GameProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>What the game printed so far, standard output and error interleaved.</summary>
    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>The game's process id.</summary>
    public int Id => _process.Id;

    /// <summary>Ends the game at once with SIGKILL, as a crash or a power cut would; no shutdown code runs.</summary>
    public void KillHard()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>
    /// Starts the game with <paramref name="arguments"/>; <paramref name="display"/> sets DISPLAY when given,
    /// and each of <paramref name="environment"/> sets a variable (a null value removes it).
    /// </summary>
    public static GameProcess Start(IEnumerable<string> arguments, string? display = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var gameDll = typeof(StretchPunch.Hosting.GameHost).Assembly.Location;
        var start = DotnetChild.StartInfo(gameDll, [.. arguments]);
        if (display is not null) start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>Waits for the game to exit; kills it and fails after <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeout}; output:\n{Output}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }
}
