/*
 * Dispatches on the first argument: a known word runs that hand-written measurement and returns
 * its exit code, and anything else goes to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace StretchPunch.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Matching is case-sensitive and the word is stripped: `ragdoll-glue --runs 3` reaches
        // `Run` as `--runs`, `3`.
        if (args.Length > 0 && args[0] == "window") return WindowBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "export") return ExportBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "difficulty") return DifficultyTable.Run(args[1..]);
        if (args.Length > 0 && args[0] == "memory") return MemoryBenchmark.Run(args[1..]);
        // `EmptyWindow.ResidentOfAProcess` starts this executable with the same word, so it must
        // equal `EmptyWindow.Command`.
        if (args.Length > 0 && args[0] == "empty-window") return EmptyWindow.Run(args[1..]);
        if (args.Length > 0 && args[0] == "ragdoll-glue") return RagdollGlueBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "census") return TriangleCensus.Run(args[1..]);
        if (args.Length > 0 && args[0] == "physics-threads") return PhysicsThreadsBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "crowd-threads") return CrowdThreadsBenchmark.Run(args[1..]);
        // Gets the arguments whole; its summaries are dropped, so the exit code is 0 whatever they
        // report.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
