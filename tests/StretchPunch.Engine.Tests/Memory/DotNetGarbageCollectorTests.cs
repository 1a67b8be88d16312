/*
 * Checks DotNetGarbageCollector against the test process's own garbage collector, through the
 * latency mode it sets and the collection counts it raises. Both belong to the whole process, so
 * the mode is put back afterwards and counts need only grow, not match a number.
 */
using System.Runtime;

namespace StretchPunch.Engine.Tests.Memory;

public sealed class DotNetGarbageCollectorTests
{
    [Theory]
    [InlineData(GCLatencyMode.Interactive)]
    [InlineData(GCLatencyMode.Batch)]
    public void Disabled_HoldsBackFullCollections_EnabledRestoresTheModeBefore(GCLatencyMode before)
    {
        var original = GCSettings.LatencyMode;
        try
        {
            GCSettings.LatencyMode = before;
            var collector = new DotNetGarbageCollector();

            collector.Mode = GarbageCollectorMode.Disabled;
            // Disabling twice must not make the low-latency mode the one to go back to; Enabled
            // still has to restore the mode set above.
            collector.Mode = GarbageCollectorMode.Disabled;
            var whileDisabled = GCSettings.LatencyMode;
            collector.Mode = GarbageCollectorMode.Enabled;

            Assert.Equal((GCLatencyMode.SustainedLowLatency, before), (whileDisabled, GCSettings.LatencyMode));
        }
        finally
        {
            GCSettings.LatencyMode = original;
        }
    }

    [Fact]
    public void CollectBlocking_RunsAGenerationZeroCollection_AndHeapSizeIsRead()
    {
        var collector = new DotNetGarbageCollector();
        var before = GC.CollectionCount(0);

        collector.CollectBlocking(0);

        Assert.True(GC.CollectionCount(0) > before);
        Assert.True(collector.UsedHeapSizeBytes > 0);
    }

    [Fact]
    public void CollectAndRelease_RunsAFullCollection_AndLeavesLittleHeldBeyondTheLiveHeap()
    {
        var collector = new DotNetGarbageCollector();
        // Survivors of young collections that then die old: the growth the release is for.
        var old = new List<byte[]>();
        // About 8 MB in arrays small enough to stay off the large object heap, so they start in
        // generation 0.
        for (var i = 0; i < 2000; i++) old.Add(new byte[4096]);
        // Two collections while the list still holds the arrays move them from generation 0 to 1,
        // then to 2. Once the list is cleared, only a full collection can free them.
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        old.Clear();
        var before = GC.CollectionCount(GC.MaxGeneration);

        collector.CollectAndRelease();

        Assert.True(GC.CollectionCount(GC.MaxGeneration) > before);
        Assert.True(collector.HeldBeyondLiveBytes < 8 * 1024 * 1024, $"{collector.HeldBeyondLiveBytes} bytes held");
    }

    [Fact]
    public void CollectBlocking_RejectsGenerationsOutsideTheHeap()
    {
        var collector = new DotNetGarbageCollector();
        // The nearest values outside the valid range, 0 to GC.MaxGeneration.
        Assert.Throws<ArgumentOutOfRangeException>(() => collector.CollectBlocking(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => collector.CollectBlocking(GC.MaxGeneration + 1));
    }
}
