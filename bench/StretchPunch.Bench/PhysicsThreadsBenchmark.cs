using System.Diagnostics;
using System.Globalization;
using StretchPunch.Engine;

namespace StretchPunch.Bench;

/// <summary>
/// Where Jitter's worker threads start to pay: engine worlds of limp, awake ragdolls (the costliest
/// awake bodies the game makes, each one contacts and joints), stepped on one thread and on the
/// workers in alternating blocks of one run, so both share the machine's load. Prints each size's
/// medians, their ratio and the process's CPU time a step, and the smallest awake count from which
/// the workers were faster by a clear margin: what <see cref="PhysicsWorld.MultithreadingThreshold"/>
/// is set from.
/// </summary>
internal static class PhysicsThreadsBenchmark
{
    private const int SettleFrames = 120;
    private const int BlockSteps = 40;
    // Workers must save this share of the step to count: they take three to four times the
    // processor time of one thread, so a near tie costs the other cores (and a phone's battery) for nothing.
    private const double PayingRatio = 0.7;

    public static int Run(string[] args)
    {
        var blocks = 8;
        if (args.Length == 2 && args[0] == "--blocks" && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) && n > 0) blocks = n;
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: physics-threads [--blocks N]");
            return 2;
        }

        Console.WriteLine();
        Console.WriteLine($"limp awake ragdolls on one thread and on Jitter's worker threads, {blocks} blocks of {BlockSteps} steps each in turn, {Environment.ProcessorCount} processors");
        Console.WriteLine("| ragdolls | awake dynamic bodies | one thread | workers | workers ÷ one thread | CPU a step, one thread | CPU a step, workers |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        int? paysFrom = null;
        // A first world warms the code up, so the smallest size is not timed on unoptimised code.
        Measure(10, 2);
        foreach (var ragdolls in (ReadOnlySpan<int>)[5, 10, 15, 20, 30, 50, 100])
        {
            var (awake, single, workers) = Measure(ragdolls, blocks);
            var ratio = workers.Median / single.Median;
            if (paysFrom is null && ratio <= PayingRatio) paysFrom = awake;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {ragdolls} | {awake} | {single.Median:0.000} ms | {workers.Median:0.000} ms | {ratio:0.00} | {single.CpuPerStep:0.000} ms | {workers.CpuPerStep:0.000} ms |"));
        }
        const int Threshold = PhysicsWorld.DefaultMultithreadingThreshold;
        Console.WriteLine(paysFrom is { } from
            ? $"workers pay (≤ {PayingRatio:0.00} of one thread) from {from} awake dynamic bodies; the engine's threshold is {Threshold}"
            : $"workers paid at no size measured; the engine's threshold is {Threshold}");
        return 0;
    }

    private static (int Awake, Setting Single, Setting Workers) Measure(int ragdolls, int blocks)
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Clock = new ManualClock(1.0 / 60.0) }) { FixedDeltaTime = 1f / 60f };
        var world = PhysicsWorld.Current;
        world.AllowSleeping = false;
        var figures = Sandbox.Build(ragdolls);
        runtime.Step();
        foreach (var figure in figures) figure.GoLimp();
        world.MultithreadingThreshold = int.MaxValue;
        runtime.Step(SettleFrames);
        var awake = 0;
        foreach (var body in world.Simulation.RigidBodies.Active)
            if (body.MotionType == Jitter2.Dynamics.MotionType.Dynamic) awake++;

        var single = new Setting(int.MaxValue);
        var workers = new Setting(0);
        using var self = Process.GetCurrentProcess();
        for (var block = 0; block < 2 * blocks; block++)
        {
            var setting = block % 2 == 0 ? single : workers;
            world.MultithreadingThreshold = setting.Threshold;
            // The first step of a block hands over between the settings; it is not counted.
            runtime.Step();
            self.Refresh();
            var cpuBefore = self.TotalProcessorTime;
            for (var step = 0; step < BlockSteps; step++)
            {
                var started = Stopwatch.GetTimestamp();
                runtime.Step();
                setting.Milliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            self.Refresh();
            setting.CpuMilliseconds += (self.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        }
        runtime.Shutdown();
        return (awake, single, workers);
    }

    private sealed class Setting(int threshold)
    {
        public int Threshold { get; } = threshold;
        public List<double> Milliseconds { get; } = [];
        public double CpuMilliseconds { get; set; }

        public double Median
        {
            get
            {
                var sorted = Milliseconds.ToArray();
                Array.Sort(sorted);
                return Hosting.FrameStats.Percentile(sorted, 0.5);
            }
        }

        public double CpuPerStep => CpuMilliseconds / Milliseconds.Count;
    }
}
