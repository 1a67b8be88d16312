using System.Globalization;
using StretchPunch.Engine;

namespace StretchPunch.Bench;

/// <summary>
/// Window frames measured in one process, uncapped (no vertical sync, no frame target) at the
/// phone size: an empty frame (clear and present), the Game scene on a typical level with the bot
/// playing, and a crowd of 100 opponents. Prints each case's median, p90 and its ratio to the empty
/// frame, and the share of frames that copied the still scenery's image; with screenshots, checks
/// that a copied frame is the frame drawn whole (<see cref="SceneryCheck"/>). The empty frame is
/// measured first and last, so a machine that got busier in between
/// shows. Needs an X display (Xvfb will do). Not a BenchmarkDotNet job: a window is one per
/// process at a time, and each case needs its own window and seconds of settling play.
/// </summary>
internal static class WindowBenchmark
{
    private const int SettleFrames = 600;
    private const int EmptyFrames = 600;
    private const int Width = 540;
    private const int Height = 960;
    // Each case's median over the empty frame's.
    private const double LevelGoal = 2.5;
    private const double CrowdGoal = 8;

    private static readonly WindowOptions Uncapped = new()
    {
        Width = Width,
        Height = Height,
        VSync = false,
        TargetFramesPerSecond = 0,
        // Under a bare X server no window manager hands out focus.
        PauseWhenUnfocused = false,
        Title = "Stretch Punch window benchmark",
    };

    public static int Run(string[] args)
    {
        var frames = 1200;
        string? screenshots = null;
        var startupGames = new List<string>();
        var startupRuns = 5;
        var startupOnly = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--screenshots" when i + 1 < args.Length:
                    screenshots = Path.GetFullPath(args[++i]);
                    break;
                case "--startup-game" when i + 1 < args.Length:
                    startupGames.Add(Path.GetFullPath(args[++i]));
                    break;
                case "--startup-runs" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var r) && r > 0:
                    startupRuns = r;
                    i++;
                    break;
                case "--startup-only":
                    startupOnly = true;
                    break;
                case "--no-startup":
                    startupRuns = 0;
                    break;
                default:
                    Console.Error.WriteLine("usage: window [--frames N] [--screenshots DIR] [--startup-game PATH]... [--startup-runs N] [--startup-only] [--no-startup]");
                    return 2;
            }
        }

        if (startupGames.Count == 0) startupGames.Add(GameChild.BesideTheBench);
        if (startupRuns > 0) StartupBenchmark.Run(startupGames, startupRuns);
        if (startupOnly) return 0;

        var emptyBefore = MeasureEmpty();
        var level = MeasureGame("level05.json", frames, screenshots);
        var crowd = MeasureGame(BotPlayBenchmarks.Crowd100, frames / 2, screenshots);
        var emptyAfter = MeasureEmpty();
        var empty = FrameSample.Combine("empty frame (clear and present)", emptyBefore, emptyAfter);

        Console.WriteLine();
        Console.WriteLine($"window frames, {Width}x{Height}, uncapped; empty frame median {Ms(emptyBefore.Median)} ms first, {Ms(emptyAfter.Median)} ms last");
        Console.WriteLine("| case | frames | median | p90 | × empty | draws | triangles | scenery copied |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var (sample, goal) in (ReadOnlySpan<(FrameSample, double)>)[(empty, 0), (level, LevelGoal), (crowd, CrowdGoal)])
        {
            var ratio = (sample.Median / empty.Median).ToString("0.00", CultureInfo.InvariantCulture);
            var against = goal > 0 ? $"{ratio} (goal ≤ {goal.ToString("0.0", CultureInfo.InvariantCulture)})" : ratio;
            var copied = (sample.SceneryCopied * 100 / sample.Count).ToString(CultureInfo.InvariantCulture);
            Console.WriteLine($"| {sample.Name} | {sample.Count} | {Ms(sample.Median)} ms | {Ms(sample.P90)} ms | {against} | {sample.Draws} | {sample.Triangles} | {copied} % |");
        }

        Console.WriteLine();
        Console.WriteLine("median milliseconds of each phase of the frame (each phase's own median: they need not add up to the frame's)");
        Console.WriteLine("| case | " + string.Join(" | ", FrameSample.PhaseNames) + " |");
        Console.WriteLine("|---|" + string.Concat(Enumerable.Repeat("---|", FrameSample.PhaseNames.Length)));
        foreach (var sample in (ReadOnlySpan<FrameSample>)[empty, level, crowd])
        {
            var cells = new string[FrameSample.PhaseNames.Length];
            for (var p = 0; p < cells.Length; p++) cells[p] = Ms(sample.PhaseMedian(p));
            Console.WriteLine($"| {sample.Name} | " + string.Join(" | ", cells) + " |");
        }
        return 0;
    }

    private static FrameSample MeasureEmpty()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Clock = new ManualClock(1.0 / 60.0) });
        EngineWindow.Open(runtime, Uncapped);
        runtime.Step(60);
        var sample = FrameSample.Measure("empty frame (clear and present)", runtime, EmptyFrames);
        runtime.Shutdown();
        return sample;
    }

    private static FrameSample MeasureGame(string level, int frames, string? screenshots)
    {
        using var run = new GameSceneRun(() => BotPlayBenchmarks.Template(level), SettleFrames, bot: true, static runtime => EngineWindow.Open(runtime, Uncapped));
        if (run.Bot!.Shots == 0) throw new InvalidOperationException("the bot fired no shot while settling");
        var name = $"Game scene, bot, {Path.GetFileNameWithoutExtension(level)}";
        var sample = FrameSample.Measure(name, run.Runtime, frames);
        Console.WriteLine($"// {name}: {run.Bot.Shots} shots, {run.LevelsEnded} level ends, {run.StuckLevels!.Restarts} restarts of a stuck level");
        if (screenshots is not null)
        {
            var file = Path.GetFileNameWithoutExtension(level).Replace(' ', '-');
            ScreenCapture.CaptureScreenshot(Path.Combine(screenshots, $"{file}.png"));
            run.Runtime.Step();
            SceneryCheck.Run(run.Runtime, screenshots, file);
        }
        return sample;
    }

    private static string Ms(double milliseconds) => milliseconds.ToString("0.00", CultureInfo.InvariantCulture);
}
