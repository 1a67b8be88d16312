using System.Diagnostics;

namespace StretchPunch.Tests.Support;

/// <summary>
/// A private X display for window tests: a fresh Xvfb (so tests never touch the user's desktop),
/// or none when Xvfb is not installed, in which case the test is skipped.
/// </summary>
internal sealed class XServer : IDisposable
{
    private readonly Process _server;

    private XServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value to give to clients, such as ":42".</summary>
    public string Display { get; }

    public static bool IsAvailable => ExecutableOnPath("Xvfb") is not null && ExecutableOnPath("xdotool") is not null;

    /// <summary>Starts a server; with <paramref name="keepProperties"/> it keeps what clients set on the root window after they leave (a desktop's resources).</summary>
    public static XServer Start(bool keepProperties = false)
    {
        var xvfb = ExecutableOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed");
        // -displayfd 1 makes the server choose a free display and print its number when ready.
        var start = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp" + (keepProperties ? " -noreset" : ""))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(line))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display");
        }
        return new XServer(server, ":" + line.Trim());
    }

    /// <summary>Runs xdotool with <paramref name="arguments"/> on this display and returns its standard output.</summary>
    public string XDoTool(params string[] arguments) => Tool("xdotool", arguments);

    /// <summary>Runs the X client <paramref name="tool"/> with <paramref name="arguments"/> on this display and returns its standard output.</summary>
    public string Tool(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(30_000)) process.Kill();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} failed: {errors}");
        return output.Trim();
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }

    internal static string? ExecutableOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
