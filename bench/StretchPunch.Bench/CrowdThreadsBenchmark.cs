using System.Diagnostics;
using System.Globalization;
using StretchPunch.Engine;

namespace StretchPunch.Bench;

/// <summary>
/// The headless crowd of 100 opponents with the bot playing, its physics stepped as the engine
/// chooses by default, always on Jitter's worker threads and always on one thread, in alternating
/// blocks of the same run (so the settings share the play and the machine's load). Prints each setting's per-frame median and p90 and the
/// process's CPU time a frame, which shows worker threads that spin without paying for themselves.
/// </summary>
internal static class CrowdThreadsBenchmark
{
    private const int SettleFrames = 600;
    private const int BlockFrames = 200;
    private const double Goal = 1.2;

    public static int Run(string[] args)
    {
        var blocks = 10;
        if (args.Length == 2 && args[0] == "--blocks" && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) && n > 0) blocks = n;
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: crowd-threads [--blocks N]");
            return 2;
        }

        using var run = new GameSceneRun(() => BotPlayBenchmarks.Template(BotPlayBenchmarks.Crowd100), SettleFrames, bot: true);
        var physics = run.Runtime.GetOrAddModule(static () => new PhysicsWorld());
        var defaultThreshold = physics.MultithreadingThreshold;
        var chosen = new Setting($"the default: workers from {defaultThreshold} awake dynamic bodies", defaultThreshold);
        var workers = new Setting("workers always", 0);
        var single = new Setting("one thread", int.MaxValue);
        Setting[] settings = [chosen, workers, single];
        using var self = Process.GetCurrentProcess();
        for (var block = 0; block < settings.Length * blocks; block++)
        {
            var setting = settings[block % settings.Length];
            physics.MultithreadingThreshold = setting.Threshold;
            self.Refresh();
            var cpuBefore = self.TotalProcessorTime;
            for (var frame = 0; frame < BlockFrames; frame++)
            {
                var started = Stopwatch.GetTimestamp();
                run.Runtime.Step();
                setting.Milliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            self.Refresh();
            setting.CpuMilliseconds += (self.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        }
        physics.MultithreadingThreshold = defaultThreshold;

        Console.WriteLine();
        Console.WriteLine($"headless crowd of 100 opponents, bot playing, {blocks} blocks of {BlockFrames} frames of each setting in turn; {run.LevelsEnded} level ends");
        Console.WriteLine($"| physics | median (goal ≤ {Goal:0.0} ms) | p90 | CPU time a frame |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var setting in settings)
        {
            var sorted = setting.Milliseconds.ToArray();
            Array.Sort(sorted);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {setting.Name} | {Hosting.FrameStats.Percentile(sorted, 0.5):0.000} ms | {Hosting.FrameStats.Percentile(sorted, 0.9):0.000} ms | {setting.CpuMilliseconds / sorted.Length:0.000} ms |"));
        }
        return 0;
    }

    private sealed class Setting(string name, int threshold)
    {
        public string Name { get; } = name;
        public int Threshold { get; } = threshold;
        public List<double> Milliseconds { get; } = [];
        public double CpuMilliseconds { get; set; }
    }
}
