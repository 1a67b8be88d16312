/*
 * Checks when a level change asks the garbage collector for a full release. Each test runs a game
 * world with a scripted collector that reports a chosen amount of held memory and records
 * requests. The level is then ended in one of several ways, and the Release requests are counted
 * after the new level has arrived.
 */
using StretchPunch.Engine;
using StretchPunch.Startup;
using StretchPunch.Tests.Game;

namespace StretchPunch.Tests.Startup;

public sealed class CoveredPauseReleaseTests : IDisposable
{
    private const long MiB = 1024 * 1024;

    /// <summary>
    /// Read before the constructor body swaps the collector, so Dispose can put back the one that
    /// was there.
    /// </summary>
    private readonly IGarbageCollector _realCollector = GarbageCollector.Current;
    private readonly ScriptedGarbageCollector _collector = new();
    private readonly GameWorld _world;

    public CoveredPauseReleaseTests()
    {
        _world = new GameWorld();
        GarbageCollector.Current = _collector;
        _world.Manager.memoryManager = new GameObject("Memory").AddComponent<GarbageMemoryManager>();
        _world.Engine.Step();
    }

    public void Dispose()
    {
        // The world goes first, while the scripted collector is still current, so its teardown
        // does not reach the real one.
        _world.Dispose();
        GarbageCollector.Current = _realCollector;
    }

    // How the level goes, and the MiB the collector holds beyond the live heap → full releases asked for.
    [Theory]
    [InlineData("won: the fade covers the change", "win", 9, 1)]
    [InlineData("won, holding less than the step", "win", 7, 0)]
    [InlineData("skipped: the short beat still fades", "skip", 9, 1)]
    [InlineData("ended too soon for the beat: no fade", "short", 9, 0)]
    [InlineData("restarted in place: no fade", "restart", 9, 0)]
    public void LevelChange_ReleasesOnlyUnderTheFade_AndOnlyPastTheStep(string _, string change, int heldMiB, int releases)
    {
        var first = _world.Level;
        // The cases put the threshold between 7 and 9 MiB: 7 asks for nothing, 9 asks once if a
        // fade covers the change.
        _collector.HeldBeyondLiveBytes = heldMiB * MiB;
        // Drops whatever the setup requested, so only this level change is counted.
        _collector.ClearRequests();

        switch (change)
        {
            case "win": _world.Manager.EndLevel(1.5f, resetStreak: false); break;
            case "skip": _world.Manager.SkipLevel(); break;
            case "short": _world.Manager.EndLevel(0.2f, resetStreak: false); break;
            case "restart": _world.Manager.RestartLevel(); break;
        }
        // Two seconds outlast the longest delay used, 1.5.
        _world.Engine.StepSeconds(2);

        // Guards the cases that expect 0: without it, a level change that never happened would
        // pass too.
        Assert.NotSame(first, _world.Level);
        // Requests of other kinds are not counted and do not fail the test.
        Assert.Equal(releases, _collector.Requests.Count(r => r.Kind == GarbageCollectionKind.Release));
    }
}
