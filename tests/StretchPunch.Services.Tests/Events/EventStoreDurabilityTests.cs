/*
 * Checks that stored events outlast the program that wrote them, after an orderly engine shutdown
 * and after a killed process. Both tests write to a store in a temporary profile, end the writer,
 * then open the same file again and read the events. The "-wal" file beside the store tells the
 * two endings apart: it is gone after a proper close and left behind by a kill.
 */
using System.Diagnostics;
using System.Text;
using Child = StretchPunch.Services.Tests.EventsChild.Program;

namespace StretchPunch.Services.Tests.Events;

public sealed class EventStoreDurabilityTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    private string StorePath => Path.Combine(_profile.Path, EventStore.FileName);

    [Fact]
    public void Events_AppendedBeforeEngineShutdown_AreInTheClosedStoreAfterwards()
    {
        EventStore store;
        using (var engine = new TestRuntime(profile: _profile.Path))
        {
            // The runtime takes over the store as a module and closes it at the end of the block,
            // so the test does not dispose it.
            store = engine.Runtime.AddModule(EventStore.OpenInProfile(_profile.Path));
            engine.Step();
            new DesktopAnalytics(store).LogEvent("level_start", new AnalyticsParameter("level", 1));
            Assert.True(EngineAnalytics.CustomEvent("AppTracking", new Dictionary<string, object> { ["1.0"] = true }));
        }

        // A store closed by the shutdown has checkpointed its write-ahead log and refuses more events.
        Assert.False(File.Exists(StorePath + "-wal"), "the engine's shutdown should have closed the store");
        // A closed store answers false instead of throwing.
        Assert.False(store.Append(EventKind.Analytics, "late", "{}"));
        using var reopened = EventStore.Open(StorePath);
        Assert.Equal(["level_start", "AppTracking"], reopened.Newest(10).Select(e => e.Name));
    }

    [Fact]
    public async Task Events_FlushedBeforeTheProcessIsKilled_SurviveTheKill()
    {
        var childDll = typeof(Child).Assembly.Location;
        var stderr = new StringBuilder();
        using (var child = Process.Start(DotnetChild.StartInfo(childDll, _profile.Path))!)
        {
            try
            {
                // Reading the error stream in the background keeps the child from stalling on a
                // full pipe. The handler runs on other threads, hence the lock.
                child.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
                child.BeginErrorReadLine();
                // Guards against a hung child only; a healthy one answers in well under a second.
                using var hang = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                // Waiting for this line makes sure that the kill comes after the flush. A null
                // means that the child ended its output without printing it.
                var line = await child.StandardOutput.ReadLineAsync(hang.Token);
                Assert.True(line == Child.FlushedLine, $"child printed {line ?? "nothing"}; stderr: {stderr}");
            }
            finally
            {
                // The kill gives the child no chance to close its store, and waiting for the exit
                // makes sure it has let go of the file before it is opened again.
                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync();
            }
        }

        Assert.True(File.Exists(StorePath + "-wal"), "the kill should leave the store unclosed, its write-ahead log behind");
        using var store = EventStore.Open(StorePath);
        var flushed = store.WithName(Child.FlushedName);
        // The events carry the numbers from 0 to FlushedCount - 1, so a lost, doubled or misplaced
        // one breaks the sequence.
        Assert.Equal(Enumerable.Range(0, Child.FlushedCount).Select(i => (long)i), flushed.Select(e => AnalyticsPayload.ReadEvent(e.Payload).Single().IntegerValue));
    }
}
