/*
 * Checks that values in a fetched remote document reach the level flow. The constructor wires a
 * scripted remote source into the game before the first step, Fetch serves a document and waits
 * for the answer, and the test then plays on and reads the recorded ad requests. Level 1 has
 * already started when the document arrives.
 */
using StretchPunch.Analytics;
using StretchPunch.Platform;
using StretchPunch.Services;

namespace StretchPunch.Tests.Game;

/// <summary>The game's ad switches and ad-free opening, from a fetched remote document.</summary>
public sealed class RemoteSwitchTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly ScriptedRemoteConfigSource _source = new();
    private readonly DesktopRemoteConfig _remote;

    public RemoteSwitchTests()
    {
        _remote = new DesktopRemoteConfig(_world.Engine.Runtime, _source, new RemoteConfigSettings { LatencyMilliseconds = 0, LatencyJitterMilliseconds = 0 });
        GameContext.Current.Wire(new SdkServices { Analytics = _world.Analytics, Haptics = _world.Haptics, RemoteConfig = _remote });
        _world.Engine.Step();
    }

    public void Dispose()
    {
        _world.Dispose();
        _remote.Dispose();
    }

    /// <summary>
    /// The answer is awaited in real time, for at most ten seconds, and a few more frames follow
    /// before the test plays on.
    /// </summary>
    private void Fetch(string document)
    {
        _source.Serve(document);
        var manager = TorvinAnalysisManager.Instance!;
        manager.FetchFireBase();
        _world.Engine.StepUntilRealtime(() => manager.HasRemoteConfigAnswered, TimeSpan.FromSeconds(10));
        _world.Engine.Step(3);
    }

    [Fact]
    public void InterstitialsSwitchedOff_AdLevelsAskForABannerOnly()
    {
        Fetch("""{"interstitial_enabled":false}""");

        _world.PlayTo(10);

        Assert.Empty(_world.Ads!.LevelsOf("INTERSTITIAL"));
        Assert.Equal([1, 4, 9], _world.Ads.LevelsOf("BANNER"));
    }

    /// <summary>
    /// Ads repeat every fifth level after the first, so an opening of 6 gives 7 and 12, and 17 lies
    /// past the last level played.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2, 7, 12 })]
    [InlineData(2, new[] { 3, 8, 13 })]
    [InlineData(6, new[] { 7, 12 })]
    public void AdFreeOpening_FromTheRemoteDocument_TheFirstAdLevelIsTheOneAfterIt(int opening, int[] adLevels)
    {
        Fetch($$"""{"ad_free_levels":{{opening}}}""");

        _world.PlayTo(14);

        Assert.Equal(adLevels, _world.Ads!.LevelsOf("INTERSTITIAL"));
    }
}
