using System.Diagnostics;
using StretchPunch.Engine;
using StretchPunch.Hosting;

namespace StretchPunch.Bench;

/// <summary>The wall-clock times of a run of window frames, in milliseconds, and what the frames drew.</summary>
internal sealed class FrameSample
{
    private readonly double[] _sorted;

    private FrameSample(string name, double[] milliseconds, long draws, long triangles)
    {
        Name = name;
        _sorted = milliseconds;
        Array.Sort(_sorted);
        Draws = draws;
        Triangles = triangles;
    }

    public string Name { get; }

    public int Count => _sorted.Length;

    public double Median => Percentile(0.5);

    public double P90 => Percentile(0.9);

    /// <summary>Draw calls of the average frame.</summary>
    public long Draws { get; }

    /// <summary>Triangles sent to the display in the average frame.</summary>
    public long Triangles { get; }

    /// <summary>Steps <paramref name="runtime"/> <paramref name="frames"/> times, timing each step.</summary>
    public static FrameSample Measure(string name, GameRuntime runtime, int frames)
    {
        var times = new double[frames];
        var render = RenderModule.For(runtime);
        long draws = 0, triangles = 0;
        for (var i = 0; i < frames; i++)
        {
            var started = Stopwatch.GetTimestamp();
            runtime.Step();
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            draws += render.Statistics.DrawCalls;
            triangles += render.Statistics.Triangles;
        }
        return new FrameSample(name, times, draws / frames, triangles / frames);
    }

    /// <summary>One sample of the frames of both.</summary>
    public static FrameSample Combine(string name, FrameSample first, FrameSample second) =>
        new(name, [.. first._sorted, .. second._sorted], (first.Draws + second.Draws) / 2, (first.Triangles + second.Triangles) / 2);

    // As the game's --frame-stats reports.
    private double Percentile(double fraction) => FrameStats.Percentile(_sorted, fraction);
}
