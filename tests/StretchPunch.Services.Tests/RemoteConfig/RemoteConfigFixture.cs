
namespace StretchPunch.Services.Tests.RemoteConfig;

/// <summary>A runtime, a manual UTC clock and remote configuration without latency, over a source the test chooses.</summary>
internal sealed class RemoteConfigFixture : IDisposable
{
    public static readonly RemoteConfigSettings NoLatency = new() { LatencyMilliseconds = 0, LatencyJitterMilliseconds = 0 };

    public RemoteConfigFixture(IRemoteConfigSource source, RemoteConfigSettings? settings = null)
        : this(_ => source, settings) { }

    /// <summary>With a source that tells time by the fixture's clock.</summary>
    public RemoteConfigFixture(Func<TimeProvider, IRemoteConfigSource> source, RemoteConfigSettings? settings = null)
    {
        Remote = new DesktopRemoteConfig(Engine.Runtime, source(Time), settings ?? NoLatency, Time, seed: 1);
    }

    public TestRuntime Engine { get; } = new();

    public ManualTimeProvider Time { get; } = new();

    public DesktopRemoteConfig Remote { get; }

    /// <summary>Steps frames until <paramref name="task"/> has ended, and returns it.</summary>
    public T Ended<T>(T task) where T : Task
    {
        Engine.StepUntilRealtime(() => task.IsCompleted);
        Assert.True(task.IsCompleted, "the task did not end");
        return task;
    }

    /// <summary>Steps frames until <paramref name="task"/> has ended, and returns its result.</summary>
    public T ResultOf<T>(Task<T> task) => Ended(task).Result;

    /// <summary>Fetches (cache expiry zero), then activates; returns the ended fetch task.</summary>
    public Task FetchAndActivate()
    {
        var fetch = Ended(Remote.FetchAsync(TimeSpan.Zero));
        Ended(Remote.ActivateAsync());
        return fetch;
    }

    public void Dispose()
    {
        Remote.Dispose();
        Engine.Dispose();
    }
}
