using StretchPunch.Engine;

namespace StretchPunch.TestSupport;

/// <summary>
/// A headless runtime on a manual clock stepping 1/60 s per frame (or <c>frameSeconds</c>), with its
/// log captured from its creation. Each test's runtime is current only in that test's flow, so test
/// classes may run side by side.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>A runtime whose preferences stay in memory, or live in <paramref name="profile"/> when one is given.</summary>
    public TestRuntime(SceneBuildList? scenes = null, string? profile = null, int seed = 7, double frameSeconds = FrameSeconds)
    {
        Clock = new ManualClock(frameSeconds);
        Runtime = new GameRuntime(new RuntimeOptions { Clock = Clock, Scenes = scenes ?? new SceneBuildList(), Seed = seed, ProfileDirectory = profile, LogSinks = [Log] });
    }

    public GameRuntime Runtime { get; }

    public ManualClock Clock { get; }

    public MemoryLogSink Log { get; } = new();

    public IReadOnlyList<string> Errors => Log.TextsAtLeast(LogType.Error);

    /// <summary>The texts of every line logged so far.</summary>
    public IReadOnlyList<string> Lines => Log.TextsAtLeast(LogType.Log);

    public void Step(int frames = 1) => Runtime.Step(frames);

    /// <summary>Steps frames until <paramref name="seconds"/> of clock time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var until = Clock.NowSeconds + seconds - 1e-9;
        while (Clock.NowSeconds < until) Runtime.Step();
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of clock time.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds = 10, string? what = null)
    {
        var until = Clock.NowSeconds + maxSeconds;
        while (!condition())
        {
            if (Clock.NowSeconds >= until) Assert.Fail($"not within {maxSeconds} s: {what ?? "condition"}");
            Runtime.Step();
        }
    }

    /// <summary>
    /// Steps frames, sleeping a millisecond of real time between them, until <paramref name="condition"/>
    /// holds: for work a worker thread finishes (a file or http fetch). Fails after <paramref name="timeout"/>
    /// of real time (20 s when none is given: a guard against a hang, not a measure).
    /// </summary>
    public void StepUntilRealtime(Func<bool> condition, TimeSpan? timeout = null)
    {
        var limit = timeout ?? TimeSpan.FromSeconds(20);
        var until = DateTime.UtcNow + limit;
        while (!condition())
        {
            if (DateTime.UtcNow > until) Assert.Fail("not within " + limit);
            Runtime.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
