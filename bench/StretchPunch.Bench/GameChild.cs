using System.Diagnostics;

namespace StretchPunch.Bench;

/// <summary>
/// The game, or this benchmark's own executable, run as a child process for the benchmarks that
/// measure whole runs: its standard output read to the end, its standard error drained so a chatty
/// run cannot block on a full pipe.
/// </summary>
internal static class GameChild
{
    /// <summary>The game's build beside this benchmark's.</summary>
    public static string BesideTheBench => Path.Combine(AppContext.BaseDirectory, "StretchPunch.dll");

    /// <summary>
    /// Runs <paramref name="program"/> (a <c>.dll</c> through <c>dotnet</c>, else an executable)
    /// with <paramref name="arguments"/> and waits for it; its exit code, output and error output.
    /// </summary>
    public static (int ExitCode, string Output, string Error) Run(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var throughDotnet = program.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(throughDotnet ? "dotnet" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (environment is not null)
            foreach (var (name, value) in environment) start.Environment[name] = value;
        if (throughDotnet) start.ArgumentList.Add(program);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, error.Result);
    }

}
