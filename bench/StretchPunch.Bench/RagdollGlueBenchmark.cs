using System.Diagnostics;
using System.Globalization;

namespace StretchPunch.Bench;

/// <summary>
/// The engine's glue on tumbling ragdolls: limp, awake figures (<see cref="RagdollBenchmarks"/>'
/// set-up, sleeping off), the engine frame and the bare Jitter step timed in alternating blocks of
/// one process, so both share the machine's load. Each run builds both worlds anew; prints each
/// run's ratio of medians and the median over the runs against the goal.
/// </summary>
internal static class RagdollGlueBenchmark
{
    private const double Goal = 1.2;
    private const int BlockSteps = 20;
    private const int Blocks = 40;

    public static int Run(string[] args)
    {
        var runs = 5;
        if (args.Length == 2 && args[0] == "--runs" && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) && n > 0) runs = n;
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: ragdoll-glue [--runs N]");
            return 2;
        }

        var lines = new List<string>();
        foreach (var ragdolls in (ReadOnlySpan<int>)[10, 100])
        {
            var ratios = new double[runs];
            var engine = new double[runs];
            var bare = new double[runs];
            for (var run = 0; run < runs; run++) (engine[run], bare[run], ratios[run]) = Measure(ragdolls);
            var each = string.Join(", ", ratios.Select(static r => r.ToString("0.00", CultureInfo.InvariantCulture)));
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"| {ragdolls} | {Medians.Of(engine):0.000} ms | {Medians.Of(bare):0.000} ms | {Medians.Of(ratios):0.00} (goal ≤ {Goal:0.0}) | {each} |"));
        }
        Console.WriteLine();
        Console.WriteLine($"limp awake ragdolls, engine frame against the bare Jitter step, {Blocks} blocks of {BlockSteps} steps each in turn, {runs} runs (medians)");
        Console.WriteLine("| ragdolls | engine frame | bare step | engine ÷ bare | each run |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var line in lines) Console.WriteLine(line);
        return 0;
    }

    private static (double Engine, double Bare, double Ratio) Measure(int ragdolls)
    {
        var setup = new RagdollBenchmarks { Ragdolls = ragdolls, Limp = true, Sleep = false };
        setup.Setup();
        try
        {
            var engine = new List<double>();
            var bare = new List<double>();
            for (var block = 0; block < Blocks; block++)
            {
                engine.Add(Time(setup.EngineFrame));
                bare.Add(Time(setup.BareStep));
            }
            var (e, b) = (Medians.Of(engine), Medians.Of(bare));
            return (e, b, e / b);
        }
        finally
        {
            setup.Cleanup();
        }
    }

    // Milliseconds a step over one block.
    private static double Time(Action step)
    {
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < BlockSteps; i++) step();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds / BlockSteps;
    }
}
