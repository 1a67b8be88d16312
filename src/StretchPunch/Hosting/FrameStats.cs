using System.Diagnostics;
using System.Globalization;

namespace StretchPunch.Hosting;

/// <summary>Wall-clock time of each frame of a run, and its summary: median, 90th and 99th percentile, frames a second.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _milliseconds = new(4096);
    private long _started;

    /// <summary>Marks the start of a frame.</summary>
    public void Begin() => _started = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of the frame begun last.</summary>
    public void End() => Record(Stopwatch.GetElapsedTime(_started).TotalMilliseconds);

    /// <summary>Counts one frame of <paramref name="milliseconds"/>.</summary>
    public void Record(double milliseconds) => _milliseconds.Add(milliseconds);

    /// <summary>Frames measured.</summary>
    public int Count => _milliseconds.Count;

    /// <summary>"frames N: median X ms, p90 Y ms, p99 Z ms, W frames a second", or a note that none ran.</summary>
    public string Summary()
    {
        if (_milliseconds.Count == 0) return "frame stats: no frames ran";
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        var total = 0.0;
        foreach (var frame in sorted) total += frame;
        return string.Create(CultureInfo.InvariantCulture,
            $"frame stats: {sorted.Length} frames, median {Percentile(sorted, 0.5):0.000} ms, p90 {Percentile(sorted, 0.9):0.000} ms, p99 {Percentile(sorted, 0.99):0.000} ms, {sorted.Length / (total / 1000.0):0} frames a second");
    }

    /// <summary>Nearest rank: the smallest value at or above <paramref name="fraction"/> of <paramref name="sorted"/> (ascending, not empty).</summary>
    internal static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
