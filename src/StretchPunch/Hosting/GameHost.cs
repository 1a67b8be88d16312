using StretchPunch.Engine;
using StretchPunch.Scenes;

namespace StretchPunch.Hosting;

/// <summary>Runs the game: log sinks, the runtime, the first scene and the frame loop, until quit or a frame limit.</summary>
internal static class GameHost
{
    private const double HeadlessFrameSeconds = 1.0 / 60.0;

    public static int Run(HostOptions options)
    {
        Directory.CreateDirectory(options.ProfileDirectory);
        var console = ConsoleLogSink.ForTerminal();
        using var file = new FileLogSink(Path.Combine(options.ProfileDirectory, "log.txt"));
        Debug.AddSink(console);
        Debug.AddSink(file);
        try
        {
            var scenes = BuildList.Create();
            var first = FirstScene(scenes, options.Scene);
            if (first < 0)
            {
                Console.Error.WriteLine($"no scene named '{options.Scene}'; the scenes are: {string.Join(", ", BuildList.Names(scenes))}");
                return 2;
            }

            IClock clock = options.Headless ? new ManualClock(HeadlessFrameSeconds) : new RealClock();
            using var runtime = new GameRuntime(new RuntimeOptions
            {
                Clock = clock,
                Scenes = scenes,
                ProfileDirectory = options.ProfileDirectory,
                Seed = options.Seed,
            });
            using var interrupt = new InterruptHandler(runtime);
            SceneManager.LoadScene(first);
            RunFrames(runtime, options);
            return 0;
        }
        finally
        {
            Debug.RemoveSink(file);
            Debug.RemoveSink(console);
        }
    }

    private static int FirstScene(SceneBuildList scenes, string? name) => name is null ? 0 : scenes.IndexOf(name);

    private static void RunFrames(GameRuntime runtime, HostOptions options)
    {
        var pacer = options.Headless ? null : new FramePacer(runtime.Clock, 60);
        for (var frame = 0; !runtime.QuitRequested && (options.Frames is not { } limit || frame < limit); frame++)
        {
            runtime.Step();
            pacer?.Wait();
        }
    }
}
