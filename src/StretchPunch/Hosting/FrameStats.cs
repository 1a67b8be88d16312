using System.Diagnostics;
using System.Globalization;

namespace StretchPunch.Hosting;

/// <summary>
/// Wall-clock time of each frame of a run, and its summary: median, 90th and 99th percentile,
/// frames a second. Frames are counted by the microsecond up to <see cref="CountedMilliseconds"/>
/// (the summary prints thousandths of a millisecond, so nothing is lost) and kept one by one only
/// above it, so a run of hours holds a fixed table rather than a list that keeps growing.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames up to this many milliseconds land in the fixed table; longer ones are kept as they are.</summary>
    public const int CountedMilliseconds = 250;

    private readonly int[] _perMicrosecond = new int[CountedMilliseconds * 1000 + 1];
    private readonly List<double> _longer = [];
    private long _started;
    private double _totalMilliseconds;
    private double _longestMilliseconds;
    private double? _longestSinceMark;

    /// <summary>Marks the start of a frame.</summary>
    public void Begin() => _started = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of the frame begun last.</summary>
    public void End() => Record(Stopwatch.GetElapsedTime(_started).TotalMilliseconds);

    /// <summary>Counts one frame of <paramref name="milliseconds"/>.</summary>
    public void Record(double milliseconds)
    {
        Count++;
        _totalMilliseconds += milliseconds;
        _longestMilliseconds = Math.Max(_longestMilliseconds, milliseconds);
        if (_longestSinceMark is { } since) _longestSinceMark = Math.Max(since, milliseconds);
        var microseconds = Math.Round(Math.Max(0, milliseconds) * 1000);
        if (microseconds < _perMicrosecond.Length) _perMicrosecond[(int)microseconds]++;
        else _longer.Add(milliseconds);
    }

    /// <summary>Frames measured.</summary>
    public int Count { get; private set; }

    /// <summary>"frames N: median X ms, p90 Y ms, p99 Z ms, W frames a second", or a note that none ran.</summary>
    public string Summary()
    {
        if (Count == 0) return "frame stats: no frames ran";
        _longer.Sort();
        return string.Create(CultureInfo.InvariantCulture,
            $"frame stats: {Count} frames, median {Percentile(0.5):0.000} ms, p90 {Percentile(0.9):0.000} ms, p99 {Percentile(0.99):0.000} ms, {Count / (_totalMilliseconds / 1000.0):0} frames a second");
    }

    /// <summary>From now on the longest frame is also kept apart from the start-up's (whose first frames compile most of the game).</summary>
    public void MarkWarm() => _longestSinceMark ??= 0;

    /// <summary>
    /// "longest frame: X ms", and "(Y ms after the first minute of play)" once <see cref="MarkWarm"/>
    /// was called: a collection's pause or a stall shows here before it moves the p99.
    /// </summary>
    public string Longest() => _longestSinceMark is { } warm
        ? string.Create(CultureInfo.InvariantCulture, $"longest frame: {_longestMilliseconds:0.000} ms ({warm:0.000} ms after the first minute of play)")
        : string.Create(CultureInfo.InvariantCulture, $"longest frame: {_longestMilliseconds:0.000} ms");

    // Nearest rank: the smallest frame time at or above the fraction of the frames.
    private double Percentile(double fraction)
    {
        var rank = Math.Clamp((int)Math.Ceiling(fraction * Count), 1, Count);
        var seen = 0;
        for (var microseconds = 0; microseconds < _perMicrosecond.Length; microseconds++)
        {
            seen += _perMicrosecond[microseconds];
            if (seen >= rank) return microseconds / 1000.0;
        }
        return _longer[rank - seen - 1];
    }

    /// <summary>Nearest rank: the smallest value at or above <paramref name="fraction"/> of <paramref name="sorted"/> (ascending, not empty).</summary>
    internal static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
