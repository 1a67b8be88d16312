/*
 * Checks that the static facades, such as Screen, Network and Debug, reach the runtime of the flow
 * that calls them. RunAlone creates a runtime, changes its state through the facades and returns
 * what it reads back, so that two threads can do so at once and be compared. The other tests cover
 * a runtime that has ended and a second one in the same flow.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Scope;

public sealed class RuntimeScopeTests
{
    /// <summary>
    /// Plain values copied out while the runtime is still running, since RunAlone disposes it on
    /// return.
    /// </summary>
    private sealed record Seen(GameRuntime Runtime, string[] Log, int ScreenWidth, bool Offline, string? WorkerLogged);

    // A runtime of its own on a thread of its own, changing the state the facades reach.
    private static Seen RunAlone(string name, int width, bool offline)
    {
        using var engine = new TestRuntime();
        Screen.SetSize(width, 960);
        Network.SimulateOffline = offline;
        Debug.Log($"hello from {name}");
        // The message is logged from a pool thread, which has to find the runtime of the flow that
        // started the task. Waiting puts it in the log before the log is read.
        Task.Run(() => Debug.Log($"worker of {name}")).Wait();
        engine.Step(3);
        // Leaves the other thread time to set its own values before these are read back, so that
        // shared state would show up as a mix.
        Thread.Sleep(20);
        return new Seen(GameRuntime.Current, engine.Log.TextsAtLeast(LogType.Log).ToArray(), Screen.Width, Network.SimulateOffline,
            engine.Log.TextsAtLeast(LogType.Log).FirstOrDefault(t => t.StartsWith("worker", StringComparison.Ordinal)));
    }

    [Fact]
    public void Runtimes_OnTwoThreadsAtOnce_EachSeeTheirOwnLogScreenAndNetwork()
    {
        Seen? first = null, second = null;
        // Holds both threads until the two have arrived, so that the runtimes overlap.
        using var start = new Barrier(2);
        var a = new Thread(() => { start.SignalAndWait(); first = RunAlone("a", 400, offline: true); });
        var b = new Thread(() => { start.SignalAndWait(); second = RunAlone("b", 700, offline: false); });
        a.Start();
        b.Start();
        a.Join();
        b.Join();

        Assert.NotSame(first!.Runtime, second!.Runtime);
        Assert.Equal((400, true, "worker of a"), (first.ScreenWidth, first.Offline, first.WorkerLogged));
        Assert.Equal((700, false, "worker of b"), (second.ScreenWidth, second.Offline, second.WorkerLogged));
        Assert.Contains("hello from a", first.Log);
        Assert.DoesNotContain("hello from b", first.Log);
        Assert.DoesNotContain("hello from a", second.Log);
    }

    [Fact]
    public void Facades_AfterTheRuntimeEnded_NoLongerReachIt()
    {
        var engine = new TestRuntime();
        Screen.SetSize(300, 500);
        engine.Dispose();

        Assert.False(GameRuntime.IsRunning);
        Assert.Throws<InvalidOperationException>(() => GameRuntime.Current);
        // Must neither throw nor reach the ended runtime's log, unlike GameRuntime.Current, which
        // throws.
        Debug.Log("after the end");
        Assert.DoesNotContain("after the end", engine.Log.TextsAtLeast(LogType.Log));
    }

    [Fact]
    public void SecondRuntime_InTheSameFlow_IsRefusedWhileTheFirstRuns()
    {
        using var engine = new TestRuntime();

        Assert.Throws<InvalidOperationException>(() => new GameRuntime());
        // The refused constructor must leave the first runtime in place as the current one.
        Assert.Same(engine.Runtime, GameRuntime.Current);
    }
}
