using System.Diagnostics;
using System.Text;

namespace StretchPunch.TestSupport;

/// <summary>A .NET program of the test's output folder run as a child process, its output captured.</summary>
public static class DotnetChild
{
    public static ProcessStartInfo StartInfo(string dll, params string[] arguments)
    {
        Assert.True(File.Exists(Path.ChangeExtension(dll, ".runtimeconfig.json")), $"no runtime config next to {dll}");
        var start = new ProcessStartInfo(Host()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["NO_COLOR"] = "1";
        return start;
    }

    /// <summary>Runs <paramref name="dll"/> to its end and returns its exit code, standard output and standard error.</summary>
    public static (int ExitCode, string Output, string Error) Run(string dll, params string[] arguments)
    {
        using var process = Process.Start(StartInfo(dll, arguments))!;
        var error = new StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (error) error.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        var output = process.StandardOutput.ReadToEndAsync();
        // Guards against a hung child only; a healthy one ends in well under a second.
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(dll)} did not exit");
        }
        process.WaitForExit();
        lock (error) return (process.ExitCode, output.Result, error.ToString());
    }

    /// <summary>The host running these tests when it is the dotnet muxer, else the one the SDK names, else the one on the path.</summary>
    public static string Host()
    {
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } sdkHost && File.Exists(sdkHost) ? sdkHost : "dotnet";
    }
}
