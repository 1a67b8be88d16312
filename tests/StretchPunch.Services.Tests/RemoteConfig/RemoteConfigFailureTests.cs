/*
 * Checks what a fetch reports when its server or file fails, with one successful fetch from a
 * loopback server for comparison. A case name such as "http: 404" drives the whole test: it
 * decides whether a loopback server starts, which reply that server gives, which source is built
 * and which settings apply. The fixture then fetches and activates, and the test reads the failure
 * from both the task and the fetch info.
 */
using System.Net;
using System.Net.Sockets;
using Reply = StretchPunch.TestSupport.LoopbackServer.Reply;

namespace StretchPunch.Services.Tests.RemoteConfig;

public sealed class RemoteConfigFailureTests : IDisposable
{
    /// <summary>
    /// In bytes. The document served in the successful test takes 42, so it passes under the same
    /// limit.
    /// </summary>
    private const int SizeLimit = 64;

    // Generous, so that a busy machine (test classes run in parallel) cannot turn a prompt answer
    // into a time-out; the server that never answers has the short one.
    private static readonly RemoteConfigSettings Settings = RemoteConfigFixture.NoLatency with
    {
        TimeoutMilliseconds = 10_000,
        MaxDocumentBytes = SizeLimit,
        UseSystemProxy = false,
    };

    /// <summary>
    /// Copies Settings, so it must stay below it: static fields are initialised in textual order.
    /// </summary>
    private static readonly RemoteConfigSettings ShortTimeout = Settings with { TimeoutMilliseconds = 300 };

    /// <summary>
    /// The padding alone fills the limit, and the 14 characters around it bring the document to 78
    /// bytes. It is valid JSON, so only its size can make it fail.
    /// </summary>
    private static readonly string TooLarge = $$"""{"padding":"{{new string('x', SizeLimit)}}"}""";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Fetch_FromALoopbackServer_ActivatesItsDocument()
    {
        // Sent chunked, so the length isn't declared in advance and the source has to read to the
        // end.
        using var server = new LoopbackServer(() => new Reply(Body: """{"banner_enabled":"on","ad_free_levels":3}""", Chunked: true));
        using var fixture = new RemoteConfigFixture(new HttpRemoteConfigSource(server.Address, Settings), Settings);

        Assert.True(fixture.FetchAndActivate().IsCompletedSuccessfully);

        Assert.True(fixture.Remote.GetValue("banner_enabled").BooleanValue);
        Assert.Equal(3, fixture.Remote.GetValue("ad_free_levels").DoubleValue);
    }

    [Theory]
    [InlineData("http: invalid JSON", RemoteFetchFailureReason.Error, "not valid JSON")]
    [InlineData("http: JSON that is not an object", RemoteFetchFailureReason.Error, "not an object")]
    [InlineData("http: 500", RemoteFetchFailureReason.Error, "HTTP 500")]
    [InlineData("http: 404", RemoteFetchFailureReason.Error, "HTTP 404")]
    [InlineData("http: redirect", RemoteFetchFailureReason.Error, "redirects are not followed")]
    [InlineData("http: 429", RemoteFetchFailureReason.Throttled, "HTTP 429")]
    [InlineData("http: declared too large", RemoteFetchFailureReason.Error, "larger than the limit")]
    [InlineData("http: streamed too large", RemoteFetchFailureReason.Error, "larger than the limit")]
    [InlineData("http: never answers", RemoteFetchFailureReason.Error, "did not answer within 300 ms")]
    [InlineData("http: unreachable", RemoteFetchFailureReason.Error, "could not be reached")]
    [InlineData("file: invalid JSON", RemoteFetchFailureReason.Error, "not valid JSON")]
    [InlineData("file: too large", RemoteFetchFailureReason.Error, "larger than the limit")]
    [InlineData("file: missing", RemoteFetchFailureReason.Error, "no document")]
    public void Fetch_FailingServer_EndsFaultedWithTheReasonInTheFetchInfo(string server, RemoteFetchFailureReason reason, string messagePart)
    {
        // Stays null for the file cases and the unreachable one; a using declaration accepts null
        // and disposes nothing.
        using var loopback = server.StartsWith("http: ", StringComparison.Ordinal) && server != "http: unreachable" ? new LoopbackServer(() => ReplyFor(server)) : null;
        var settings = server == "http: never answers" ? ShortTimeout : Settings;
        // The factory overload hands the fixture's manual clock to the source, so the throttle end
        // can be compared exactly: Retry-After 120 gives the clock's time plus 120 seconds.
        using var fixture = new RemoteConfigFixture(time => SourceFor(server, loopback, time, settings), settings);

        var fetch = fixture.FetchAndActivate();

        var failure = Assert.IsType<RemoteConfigFetchException>(fetch.Exception?.InnerException);
        Assert.Contains(messagePart, failure.Message);
        Assert.Equal((RemoteFetchStatus.Failure, reason), (fixture.Remote.Info.LastFetchStatus, fixture.Remote.Info.LastFailureReason));
        // Activation ran after the failed fetch as well, so this shows that it had nothing to
        // apply.
        Assert.Empty(fixture.Remote.AllValues);
        if (reason == RemoteFetchFailureReason.Throttled)
            Assert.Equal(fixture.Time.GetUtcNow().UtcDateTime.AddSeconds(120), fixture.Remote.Info.ThrottledUntilUtc);
    }

    /// <summary>
    /// The two oversized replies share one body and differ only in Chunked, which covers a length
    /// known from the header and one found while reading. The 500 reply carries valid JSON, so the
    /// status alone must fail it.
    /// </summary>
    private static Reply ReplyFor(string server) => server switch
    {
        "http: invalid JSON" => new Reply(Body: """{"banner_enabled": tru"""),
        "http: JSON that is not an object" => new Reply(Body: "[1,2]"),
        "http: 500" => new Reply(500, """{"ok":false}"""),
        "http: 404" => new Reply(404),
        "http: redirect" => new Reply(302, Headers: "Location: file:///etc/passwd"),
        "http: 429" => new Reply(429, Headers: "Retry-After: 120"),
        "http: declared too large" => new Reply(Body: TooLarge),
        "http: streamed too large" => new Reply(Body: TooLarge, Chunked: true),
        "http: never answers" => new Reply(Silent: true),
        _ => throw new ArgumentOutOfRangeException(nameof(server), server, null),
    };

    private IRemoteConfigSource SourceFor(string server, LoopbackServer? loopback, TimeProvider time, RemoteConfigSettings settings)
    {
        if (loopback is not null) return new HttpRemoteConfigSource(loopback.Address, settings, time);
        if (server == "http: unreachable") return new HttpRemoteConfigSource(new Uri($"http://127.0.0.1:{ClosedPort()}/config.json"), settings, time);
        var path = Path.Combine(_folder.Path, "server.json");
        if (server == "file: invalid JSON") File.WriteAllText(path, "{ nope");
        if (server == "file: too large") File.WriteAllText(path, TooLarge);
        // For "file: missing" nothing was written, so the path leads to no file.
        return new FileRemoteConfigSource(path, settings);
    }

    // A port that was free a moment ago and has no listener now: connecting to it is refused.
    private static int ClosedPort()
    {
        // Port 0 lets the system pick a free port, whose number can be read only after Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
