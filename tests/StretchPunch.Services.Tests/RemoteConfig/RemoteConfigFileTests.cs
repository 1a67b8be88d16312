
/*
 * Checks remote configuration read from a file, and which addresses are accepted as sources. The
 * first test follows a document through its two stages, fetch and then activate, and reads each
 * JSON type back as text. The second opens sources by address and checks the type chosen or the
 * refusal.
 */
namespace StretchPunch.Services.Tests.RemoteConfig;

public sealed class RemoteConfigFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FetchThenActivate_FileDocument_ValuesOfEveryJsonTypeReadBackAsTheirText()
    {
        var path = Path.Combine(_folder.Path, "server.json");
        File.WriteAllText(path, """
            {
              "text": "hello",
              "fraction": 12.9,
              "negative": -3.7,
              "exponent": 1e3,
              "on": true,
              "off": false,
              "nothing": null,
              "nested": { "tiers": [ "low", "high" ], "é": 1 }
            }
            """);
        using var fixture = new RemoteConfigFixture(new FileRemoteConfigSource(path));

        var fetch = fixture.Ended(fixture.Remote.FetchAsync(TimeSpan.Zero));
        Assert.True(fetch.IsCompletedSuccessfully);
        // A finished fetch changes no values yet; until activation, lookups still give the static
        // default.
        Assert.Empty(fixture.Remote.AllValues);
        Assert.Equal(RemoteValueSource.StaticDefault, fixture.Remote.GetValue("text").Source);

        Assert.True(fixture.ResultOf(fixture.Remote.ActivateAsync()));
        // The second activation returns false because no new document was fetched since the first.
        Assert.False(fixture.ResultOf(fixture.Remote.ActivateAsync()));

        // Numbers keep their written form, so 1e3 doesn't become 1000. Null reads as empty text,
        // and nested JSON loses its whitespace but keeps é unescaped.
        Assert.Equal(
            [("text", "hello"), ("fraction", "12.9"), ("negative", "-3.7"), ("exponent", "1e3"), ("on", "true"), ("off", "false"), ("nothing", ""), ("nested", """{"tiers":["low","high"],"é":1}""")],
            fixture.Remote.AllValues.Select(pair => (pair.Key, pair.Value.StringValue)));
        Assert.All(fixture.Remote.AllValues.Values, value => Assert.Equal(RemoteValueSource.Remote, value.Source));
        Assert.Equal((12.9, true), (fixture.Remote.GetValue("fraction").DoubleValue, fixture.Remote.GetValue("on").BooleanValue));
        var info = fixture.Remote.Info;
        Assert.Equal((RemoteFetchStatus.Success, RemoteFetchFailureReason.None, fixture.Time.GetUtcNow().UtcDateTime), (info.LastFetchStatus, info.LastFailureReason, info.LastFetchTimeUtc));
    }

    /// <summary>
    /// Relative and absolute paths both open as files, yet a file: address is refused, as is ftp.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080/config.json", typeof(HttpRemoteConfigSource))]
    [InlineData("https://config.example/game.json?key=secret", typeof(HttpRemoteConfigSource))]
    [InlineData("content/remote-config.json", typeof(FileRemoteConfigSource))]
    [InlineData("/srv/remote-config.json", typeof(FileRemoteConfigSource))]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("ftp://config.example/game.json", null)]
    public void Sources_Open_TakesHttpAddressesAndPathsOnly(string address, Type? expected)
    {
        if (expected is null)
        {
            Assert.Throws<ArgumentException>(() => RemoteConfigSources.Open(address));
            return;
        }
        var source = RemoteConfigSources.Open(address);
        (source as IDisposable)?.Dispose();

        Assert.IsType(expected, source);
        // One address carries a key in its query, which must not appear in the description.
        Assert.DoesNotContain("secret", source.Description);
    }
}
