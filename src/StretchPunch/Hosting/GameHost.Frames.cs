using StretchPunch.Engine;
using StretchPunch.Game.Bot;
using StretchPunch.Hosting.Recording;

namespace StretchPunch.Hosting;

internal static partial class GameHost
{
    // The frames stepped, the one drawn for a late screenshot left out. An exception is logged for
    // the crash report (and its recording) while the run's log listens; the process ends on it.
    private static int RunFrames(GameRuntime runtime, HostOptions options, RunSource source, RunSink sink, StartupTimeline timeline)
    {
        try { return StepFrames(runtime, options, source, sink, timeline); }
        catch (Exception e)
        {
            Debug.LogException(e);
            throw;
        }
    }

    private static int StepFrames(GameRuntime runtime, HostOptions options, RunSource source, RunSink sink, StartupTimeline timeline)
    {
        var captured = options.ScreenshotPath is null;
        var stats = options.FrameStats ? new FrameStats() : null;
        var memory = options.FrameStats ? new MemoryFigures() : null;
        var pace = options.RealTimeSeconds is { } seconds and > 0 ? new WallClockPace(seconds) : null;
        var frame = 0;
        var failAt = CrashExit.TestFault is "frame" or "thread" ? 30 : -1;
        for (; !runtime.QuitRequested && (options.Frames is not { } limit || frame < limit); frame++)
        {
            if (frame == failAt) CrashExit.FailOnPurpose();
            if (!captured && frame == options.Frames - 1) captured = Capture(options.ScreenshotPath!);
            source.BeforeFrame();
            stats?.Begin();
            timeline.BeginFrame();
            runtime.Step();
            stats?.End();
            memory?.AfterFrame(runtime.Clock.NowSeconds);
            if (runtime.Clock.NowSeconds >= MemoryFigures.FirstMinuteSeconds) stats?.MarkWarm();
            pace?.AfterFrame(runtime.Clock.NowSeconds);
            if (timeline.PlayableAtMs is null) EndStartupFrame(timeline, options.Verbose);
        }
        sink.EndFrames();
        if (stats is not null)
        {
            Console.Out.WriteLine(stats.Summary());
            Console.Out.WriteLine(timeline.Summary());
            Console.Out.WriteLine(memory!.Summary());
            Console.Out.WriteLine(stats.Longest());
        }
        // Quit came first (window closed, Ctrl+C): draw one more frame for the picture.
        if (!captured && options.Frames != 0)
        {
            Capture(options.ScreenshotPath!);
            source.BeforeFrame();
            runtime.Step();
        }
        return frame;
    }

    // With --verbose the timeline is logged once the game is playable.
    private static void EndStartupFrame(StartupTimeline timeline, bool verbose)
    {
        timeline.EndFrame();
        if (verbose && timeline.PlayableAtMs is not null) Debug.Log(timeline.Summary());
    }

    private static bool Capture(string path)
    {
        ScreenCapture.CaptureScreenshot(Path.GetFullPath(path));
        return true;
    }

    // After the last frame: the stores closed, the replay judged, the recording written; the exit code.
    private static int Shutdown(GameRuntime runtime, int stepped, RunSource source, RunSink sink, SaveWatch saveWatch, LevelLimit? levelLimit, RunLog log)
    {
        runtime.Shutdown();
        source.Finish(runtime, stepped);
        if (!sink.Finish()) return RefusedExitCode;
        // What never reached the disk outweighs a stall (the stall is in the log), and is the run's last line.
        if (saveWatch.Summary() is { } unsaved)
        {
            log.EndWith(unsaved);
            return SaveWatch.UnsavedExitCode;
        }
        return levelLimit?.Stalled is null ? 0 : StalledExitCode;
    }
}
