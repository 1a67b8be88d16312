using System.Globalization;

namespace StretchPunch.Hosting;

/// <summary>
/// The process's memory at three moments of a run, for <c>--frame-stats</c>: once the run's clock
/// has passed its first minute and its first hour of play, and at the end. Read from the operating system (resident
/// set) and the garbage collector (managed heap, committed). Main thread.
/// </summary>
internal sealed class MemoryFigures
{
    /// <summary>The first minute of play, in seconds of the run's clock.</summary>
    public const double FirstMinuteSeconds = 60;

    private string? _firstMinute;
    private string? _firstHour;

    /// <summary>Takes the figures of a moment once <paramref name="runSeconds"/> (the run's clock) has passed it.</summary>
    public void AfterFrame(double runSeconds)
    {
        if (_firstHour is not null || runSeconds < FirstMinuteSeconds) return;
        if (_firstMinute is null) _firstMinute = Now();
        else if (runSeconds >= 3600) _firstHour = Now();
    }

    /// <summary>A line for each moment the run got to, the end's last.</summary>
    public string Summary() =>
        (_firstMinute is null ? "" : "memory after the first minute of play: " + _firstMinute + "\n")
        + (_firstHour is null ? "" : "memory after the first hour of play: " + _firstHour + "\n")
        + "memory at the end: " + Now();

    private static string Now()
    {
        var gc = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"resident {Mib(ResidentBytes()):0.0} MiB, managed heap {Mib(GC.GetTotalMemory(false)):0.0} MiB, committed by the collector {Mib(gc.TotalCommittedBytes):0.0} MiB, collections {GC.CollectionCount(0)} / {GC.CollectionCount(1)} / {GC.CollectionCount(2)} (young / middle / full)");
    }

    private static double Mib(long bytes) => bytes / (1024.0 * 1024.0);

    // The resident set as the kernel counts it; the working set where there is no /proc.
    private static long ResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim().TrimEnd("kB").Trim();
                return long.Parse(digits, CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return Environment.WorkingSet;
    }
}
