/*
 * Checks how remote config fetches are limited, both by a request quota and by the age of the
 * cached values. Each test drives a fixture over a scripted server on a manual clock, with 3
 * fetches allowed per 60 minutes, and counts server reads to tell a real fetch from a cached or
 * refused one.
 */
namespace StretchPunch.Services.Tests.RemoteConfig;

public sealed class RemoteConfigThrottleTests : IDisposable
{
    private readonly ScriptedRemoteConfigSource _server = new(fallbackDocument: """{"banner_enabled":true}""");
    private readonly RemoteConfigFixture _fixture;

    public RemoteConfigThrottleTests() =>
        _fixture = new RemoteConfigFixture(_server, RemoteConfigFixture.NoLatency with { MaxFetchesPerWindow = 3, ThrottleWindowMinutes = 60 });

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Fetch_BeyondTheLimitOfTheWindow_IsThrottledUntilTheOldestFetchLeavesIt()
    {
        var first = _fixture.Time.GetUtcNow().UtcDateTime;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Fetch().IsCompletedSuccessfully);
            _fixture.Time.Advance(TimeSpan.FromMinutes(1));
        }

        var throttled = Fetch();

        var failure = Assert.IsType<RemoteConfigFetchException>(throttled.Exception?.InnerException);
        Assert.Equal((RemoteFetchFailureReason.Throttled, first.AddMinutes(60)), (failure.Reason, failure.ThrottledUntilUtc));
        Assert.Equal(new RemoteConfigFetchInfo(RemoteFetchStatus.Failure, RemoteFetchFailureReason.Throttled, first.AddMinutes(60), first.AddMinutes(2)), _fixture.Remote.Info);
        Assert.Equal(3, _server.Reads);

        // Three fetches ran at minutes 0, 1 and 2 and the clock stands at 3, so 57 more reach
        // minute 60, when the fetch at 0 leaves the window.
        _fixture.Time.Advance(TimeSpan.FromMinutes(57));
        Assert.True(Fetch().IsCompletedSuccessfully);
        Assert.Equal(4, _server.Reads);
    }

    [Fact]
    public void Fetch_WithinTheCacheExpiration_IsAnsweredWithoutAskingTheServer()
    {
        Assert.True(Fetch().IsCompletedSuccessfully);
        _fixture.Time.Advance(TimeSpan.FromMinutes(10));

        Assert.True(Fetch(TimeSpan.FromHours(1)).IsCompletedSuccessfully);
        Assert.Equal(1, _server.Reads);

        // Values exactly as old as the expiration count as stale: 10 minutes against 10 asks the
        // server again.
        Assert.True(Fetch(TimeSpan.FromMinutes(10)).IsCompletedSuccessfully);
        Assert.Equal(2, _server.Reads);
    }

    private Task Fetch(TimeSpan cacheExpiration = default) => _fixture.Ended(_fixture.Remote.FetchAsync(cacheExpiration));
}
