/*
 * Drives the shipped remote-config.json through a fetch and an activation on a stepped engine,
 * then reads two of its switches back as typed values.
 */
using StretchPunch.Services;

namespace StretchPunch.Tests.Content;

public sealed class BundledRemoteConfigTests
{
    [Fact]
    public void Fetch_BundledDocument_IsAnObjectOfTheGameSwitches()
    {
        // Zero latency and jitter keep the two waits below free of simulated delay.
        var settings = new RemoteConfigSettings { LatencyMilliseconds = 0, LatencyJitterMilliseconds = 0 };
        var bundled = Path.Combine(AppContext.BaseDirectory, "content", "remote-config.json");
        using var engine = new TestRuntime();
        using var remote = new DesktopRemoteConfig(engine.Runtime, RemoteConfigSources.Open(bundled, settings), settings);

        var fetch = remote.FetchAsync(TimeSpan.Zero);
        engine.StepUntilRealtime(() => fetch.IsCompleted);
        // Activation is asked for only once the fetch has completed.
        var activation = remote.ActivateAsync();
        engine.StepUntilRealtime(() => activation.IsCompleted);

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.True(remote.GetValue("interstitial_enabled").BooleanValue);
        Assert.Equal(3, remote.GetValue("ad_free_levels").DoubleValue);
    }
}
