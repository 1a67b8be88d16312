using System.Diagnostics;
using System.Globalization;
using static Raylib_cs.Raylib;

namespace StretchPunch.Bench;

/// <summary>
/// The floor of a window's memory: a .NET process that opens a raylib window at the phone size,
/// presents cleared frames and prints its resident set, for the window benchmark to set the game's beside.
/// </summary>
internal static class EmptyWindow
{
    private const string Command = "empty-window";

    /// <summary>Runs this benchmark's executable as an empty window for <paramref name="frames"/> frames; its resident set at the end, MiB.</summary>
    public static double ResidentOfAProcess(int frames)
    {
        var (exitCode, output, _) = GameChild.Run(typeof(EmptyWindow).Assembly.Location, [Command, frames.ToString(CultureInfo.InvariantCulture)]);
        if (exitCode != 0 || !double.TryParse(output.Trim(), CultureInfo.InvariantCulture, out var mib))
            throw new InvalidOperationException($"the empty window ended with exit code {exitCode}: {output}");
        return mib;
    }

    /// <summary>The process's side: <c>empty-window FRAMES</c>.</summary>
    public static int Run(string[] args)
    {
        if (args.Length != 1 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out var frames) || frames <= 0)
        {
            Console.Error.WriteLine($"usage: {Command} FRAMES");
            return 2;
        }
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
        InitWindow(540, 960, "empty window");
        SetTargetFPS(60);
        for (var i = 0; i < frames; i++)
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.SkyBlue);
            EndDrawing();
        }
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var resident = ResidentBytes() ?? self.WorkingSet64;
        CloseWindow();
        Console.WriteLine((resident / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture));
        return 0;
    }

    // The kernel's count, as the game's --frame-stats reads it.
    private static long? ResidentBytes()
    {
        if (!File.Exists("/proc/self/status")) return null;
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        return null;
    }
}
