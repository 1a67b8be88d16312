using StretchPunch.Engine;
using static Raylib_cs.Raylib;

namespace StretchPunch.Bench;

/// <summary>
/// Shows that a frame drawn from the still scenery's image is the frame drawn without it: with the
/// game's time stopped (so nothing moves between frames), two frames copied from the image and one
/// drawn whole are saved as screenshots and compared pixel by pixel. The two copied frames are the
/// control: they must match, or something still moved.
/// </summary>
internal static class SceneryCheck
{
    private const int MaxWaitFrames = 600;
    private const int MaxAttempts = 10;
    private const int AttemptGapFrames = 30;
    private const string Identical = "identical";

    /// <summary>
    /// Saves <c>NAME-copied.png</c>, <c>NAME-copied-again.png</c> and <c>NAME-drawn.png</c> in
    /// <paramref name="folder"/> and prints how they differ; tries again a little later, up to a few
    /// times, while the control shows that something still moved (the bot's aim, a face following it).
    /// </summary>
    public static void Run(GameRuntime runtime, string folder, string name)
    {
        var render = RenderModule.For(runtime);
        string result = "", control = "";
        var attempt = 0;
        var copiedBoth = false;
        while (attempt++ < MaxAttempts)
        {
            // Out of a camera shake: the image is in use once a frame has copied it.
            for (var i = 0; i < MaxWaitFrames && !render.Statistics.SceneryCopied; i++) runtime.Step();
            var timeScale = runtime.TimeScale;
            runtime.TimeScale = 0f;
            runtime.Step(2);
            var copied = Capture(runtime, Path.Combine(folder, $"{name}-copied.png"), out var firstCopied);
            var again = Capture(runtime, Path.Combine(folder, $"{name}-copied-again.png"), out var secondCopied);
            render.CacheStillScenery = false;
            var drawn = Capture(runtime, Path.Combine(folder, $"{name}-drawn.png"), out _);
            render.CacheStillScenery = true;
            runtime.TimeScale = timeScale;

            copiedBoth = firstCopied && secondCopied;
            result = Differences(copied, drawn);
            control = Differences(copied, again);
            if (copiedBoth && control == Identical) break;
            runtime.Step(AttemptGapFrames);
        }
        var note = !copiedBoth ? " (a frame drew its scenery instead of copying it: the check says nothing)"
            : control != Identical ? " (something else moved between the frames: the check says nothing)" : "";
        Console.WriteLine($"// {name}, time stopped, attempt {Math.Min(attempt, MaxAttempts)}: copied vs drawn frame {result}; two copied frames {control}{note}");
    }

    private static string Capture(GameRuntime runtime, string path, out bool sceneryCopied)
    {
        ScreenCapture.CaptureScreenshot(path);
        runtime.Step();
        sceneryCopied = RenderModule.For(runtime).Statistics.SceneryCopied;
        return path;
    }

    private static string Differences(string first, string second)
    {
        var a = LoadImage(first);
        var b = LoadImage(second);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height) return "of different sizes";
            var differing = 0;
            var largest = 0;
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    var pa = GetImageColor(a, x, y);
                    var pb = GetImageColor(b, x, y);
                    var d = Math.Max(Math.Max(Math.Abs(pa.R - pb.R), Math.Abs(pa.G - pb.G)), Math.Abs(pa.B - pb.B));
                    if (d == 0) continue;
                    differing++;
                    largest = Math.Max(largest, d);
                }
            }
            return differing == 0 ? Identical : $"{differing} of {a.Width * a.Height} pixels differ, by up to {largest} of 255";
        }
        finally
        {
            UnloadImage(a);
            UnloadImage(b);
        }
    }
}
