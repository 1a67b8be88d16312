using StretchPunch.TestSupport;
using static StretchPunch.TestSupport.LoopbackServer;

namespace StretchPunch.Services.Tests.RemoteConfig.Targeting;

public sealed class HttpEntityTagTests
{
    private static readonly RemoteConfigSettings Settings = RemoteConfigFixture.NoLatency with { TimeoutMilliseconds = 10_000, UseSystemProxy = false };

    [Fact]
    public void Fetch_DocumentCameWithAnETag_AskedAgainWithItAndA304KeepsTheDocument()
    {
        var heads = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var server = new LoopbackServer(head =>
        {
            heads.Enqueue(head);
            return head.Contains("If-None-Match: \"v1\"", StringComparison.OrdinalIgnoreCase)
                ? new Reply(Status: 304)
                : new Reply(Body: """{"ad_free_levels":3}""", Headers: "ETag: \"v1\"");
        });
        using var fixture = new RemoteConfigFixture(new HttpRemoteConfigSource(server.Address, Settings), Settings);

        Assert.True(fixture.FetchAndActivate().IsCompletedSuccessfully);
        Assert.True(fixture.FetchAndActivate().IsCompletedSuccessfully);

        Assert.Equal(2, server.Requests);
        Assert.DoesNotContain("If-None-Match", heads.First(), StringComparison.OrdinalIgnoreCase);
        Assert.Equal(3, fixture.Remote.GetValue("ad_free_levels").DoubleValue);
        Assert.Equal(RemoteFetchStatus.Success, fixture.Remote.Info.LastFetchStatus);
    }

    [Fact]
    public void Fetch_NotModifiedWithNothingAskedAbout_Fails()
    {
        using var server = new LoopbackServer(() => new Reply(Status: 304));
        using var fixture = new RemoteConfigFixture(new HttpRemoteConfigSource(server.Address, Settings), Settings);

        Assert.True(fixture.FetchAndActivate().IsFaulted);
        Assert.Empty(fixture.Remote.AllValues);
    }
}
