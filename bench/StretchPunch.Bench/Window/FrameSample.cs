using System.Diagnostics;
using StretchPunch.Engine;
using StretchPunch.Hosting;

namespace StretchPunch.Bench;

/// <summary>
/// The wall-clock times of a run of window frames, in milliseconds, split into the frame's
/// phases (logic: everything before and after drawing; scene submit; UI; rasterise and present),
/// and what the frames drew.
/// </summary>
internal sealed class FrameSample
{
    private readonly double[] _sorted;
    private readonly double[][] _phases;

    private FrameSample(string name, double[] milliseconds, double[][] phases, long draws, long triangles, int sceneryCopied)
    {
        Name = name;
        _sorted = milliseconds;
        Array.Sort(_sorted);
        _phases = phases;
        foreach (var phase in _phases) Array.Sort(phase);
        Draws = draws;
        Triangles = triangles;
        SceneryCopied = sceneryCopied;
    }

    /// <summary>The phases, in the order of <see cref="PhaseMedian"/>.</summary>
    public static readonly string[] PhaseNames = ["logic", "scene submit", "UI", "rasterise and present"];

    public string Name { get; }

    public int Count => _sorted.Length;

    public double Median => Percentile(0.5);

    public double P90 => Percentile(0.9);

    /// <summary>Draw calls of the average frame.</summary>
    public long Draws { get; }

    /// <summary>Triangles sent to the display in the average frame.</summary>
    public long Triangles { get; }

    /// <summary>Frames that copied the still scenery's image instead of drawing it.</summary>
    public int SceneryCopied { get; }

    /// <summary>The median milliseconds of phase <paramref name="index"/> (see <see cref="PhaseNames"/>).</summary>
    public double PhaseMedian(int index) => FrameStats.Percentile(_phases[index], 0.5);

    /// <summary>Steps <paramref name="runtime"/> <paramref name="frames"/> times, timing each step and its phases.</summary>
    public static FrameSample Measure(string name, GameRuntime runtime, int frames)
    {
        var times = new double[frames];
        var phases = new double[PhaseNames.Length][];
        for (var p = 0; p < phases.Length; p++) phases[p] = new double[frames];
        var render = RenderModule.For(runtime);
        long draws = 0, triangles = 0;
        var copied = 0;
        for (var i = 0; i < frames; i++)
        {
            var started = Stopwatch.GetTimestamp();
            runtime.Step();
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var drawn = render.PhaseTimes;
            phases[1][i] = drawn.SceneSubmit.TotalMilliseconds;
            phases[2][i] = drawn.Ui.TotalMilliseconds;
            phases[3][i] = drawn.RasteriseAndPresent.TotalMilliseconds;
            phases[0][i] = times[i] - phases[1][i] - phases[2][i] - phases[3][i];
            draws += render.Statistics.DrawCalls;
            triangles += render.Statistics.Triangles;
            if (render.Statistics.SceneryCopied) copied++;
        }
        return new FrameSample(name, times, phases, draws / frames, triangles / frames, copied);
    }

    /// <summary>One sample of the frames of both.</summary>
    public static FrameSample Combine(string name, FrameSample first, FrameSample second)
    {
        var phases = new double[PhaseNames.Length][];
        for (var p = 0; p < phases.Length; p++) phases[p] = [.. first._phases[p], .. second._phases[p]];
        return new(name, [.. first._sorted, .. second._sorted], phases, (first.Draws + second.Draws) / 2, (first.Triangles + second.Triangles) / 2, first.SceneryCopied + second.SceneryCopied);
    }

    // As the game's --frame-stats reports.
    private double Percentile(double fraction) => FrameStats.Percentile(_sorted, fraction);
}
