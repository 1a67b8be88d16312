/*
 * Checks that the static GarbageCollector facade forwards to whichever collector is current, using
 * a scripted one that records requests instead of collecting. The constructor swaps it in and
 * Dispose puts the former one back, because the facade's state is shared by the whole process.
 */
namespace StretchPunch.Engine.Tests.Memory;

public sealed class ScriptedGarbageCollectorTests : IDisposable
{
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body replaces the current
    /// collector.
    /// </summary>
    private readonly IGarbageCollector _previous = GarbageCollector.Current;
    private readonly ScriptedGarbageCollector _scripted = new() { UsedHeapSizeBytes = 64 << 20, IncrementalRunsCollection = false };

    public ScriptedGarbageCollectorTests() => GarbageCollector.Current = _scripted;

    public void Dispose() => GarbageCollector.Current = _previous;

    [Fact]
    public void Facade_PassesThrough_AndRequestsAreRecordedInOrder()
    {
        GarbageCollector.Mode = GarbageCollectorMode.Disabled;
        GarbageCollector.IncrementalTimeSliceNanoseconds = 1_500_000;
        var ran = GarbageCollector.CollectIncremental(GarbageCollector.IncrementalTimeSliceNanoseconds);
        _scripted.UsedHeapSizeBytes = 512 << 20;
        var heap = GarbageCollector.UsedHeapSizeBytes;
        GarbageCollector.CollectBlocking(0);
        GarbageCollector.CollectIncremental(250);

        // The scripted collector answers false because IncrementalRunsCollection is false, and the
        // heap size is whatever the test last set.
        Assert.Equal((GarbageCollectorMode.Disabled, false, 512L << 20), (_scripted.Mode, ran, heap));
        // Setting the mode or reading the heap size leaves no request. The number is a time slice
        // in nanoseconds for incremental requests and a generation for blocking ones.
        Assert.Equal(
            [
                new GarbageCollectionRequest(GarbageCollectionKind.Incremental, 1_500_000),
                new GarbageCollectionRequest(GarbageCollectionKind.Blocking, 0),
                new GarbageCollectionRequest(GarbageCollectionKind.Incremental, 250),
            ],
            _scripted.Requests);
    }

    [Fact]
    public void CollectBlocking_RejectsWhatDotNetWouldReject_WithoutRecording()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GarbageCollector.CollectBlocking(GC.MaxGeneration + 1));
        Assert.Empty(_scripted.Requests);
    }
}
