using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Support;

/// <summary>A headless runtime on a manual clock stepping 1/60 s per frame, with the log captured.</summary>
internal sealed class TestRuntime : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public TestRuntime(SceneBuildList? scenes = null, string? profile = null, double frameSeconds = FrameSeconds)
    {
        Clock = new ManualClock(frameSeconds);
        Runtime = new GameRuntime(new RuntimeOptions { Clock = Clock, Scenes = scenes ?? new SceneBuildList(), ProfileDirectory = profile, Seed = 7, LogSinks = [Log] });
    }

    public GameRuntime Runtime { get; }

    public ManualClock Clock { get; }

    public MemoryLogSink Log { get; } = new();

    public IReadOnlyList<string> Errors => Log.TextsAtLeast(LogType.Error);

    public void Step(int frames = 1) => Runtime.Step(frames);

    /// <summary>Steps frames until <paramref name="seconds"/> of clock time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var until = Clock.NowSeconds + seconds - 1e-9;
        while (Clock.NowSeconds < until) Runtime.Step();
    }

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
