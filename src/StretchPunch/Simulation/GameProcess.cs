using System.Diagnostics;

namespace StretchPunch.Simulation;

/// <summary>How to start this very game as a child process: its own executable, or the .NET host with its assembly.</summary>
internal static class GameProcess
{
    public static ProcessStartInfo StartInfo()
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("the game's own executable is not known");
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(GameProcess).Assembly.Location);
        return start;
    }
}
