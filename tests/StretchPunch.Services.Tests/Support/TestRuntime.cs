using StretchPunch.Engine;

namespace StretchPunch.Services.Tests.Support;

/// <summary>A headless runtime on a manual clock stepping 1/60 s per frame, with the log captured and an optional profile folder.</summary>
internal sealed class TestRuntime : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public TestRuntime(string? profile = null)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Clock = Clock, ProfileDirectory = profile, Seed = 7, LogSinks = [Log] });
    }

    public GameRuntime Runtime { get; }

    public ManualClock Clock { get; } = new(FrameSeconds);

    public MemoryLogSink Log { get; } = new();

    public IReadOnlyList<string> Errors => Log.TextsAtLeast(LogType.Error);

    public void Step(int frames = 1) => Runtime.Step(frames);

    /// <summary>Steps frames until <paramref name="seconds"/> of clock time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var until = Clock.NowSeconds + seconds - 1e-9;
        while (Clock.NowSeconds < until) Runtime.Step();
    }

    /// <summary>Steps frames (sleeping a little between them, for work on other threads) until <paramref name="done"/> or the guard runs out.</summary>
    public void StepUntil(Func<bool> done, double guardSeconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(guardSeconds);
        while (!done() && DateTime.UtcNow < deadline)
        {
            Runtime.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
