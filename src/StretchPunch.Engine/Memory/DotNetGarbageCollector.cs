using System.Runtime;

namespace StretchPunch.Engine;

/// <summary>
/// <see cref="IGarbageCollector"/> on the .NET collector, as far as .NET allows:
/// <list type="bullet">
/// <item><see cref="GarbageCollectorMode.Disabled"/> cannot switch the collector off; it sets
/// <see cref="GCSettings.LatencyMode"/> to <see cref="GCLatencyMode.SustainedLowLatency"/>, which
/// avoids blocking full collections during play (young generations are still collected when
/// they fill). <see cref="GarbageCollectorMode.Enabled"/> restores the latency mode that was in
/// force when this instance disabled it.</item>
/// <item><see cref="UsedHeapSizeBytes"/> is <see cref="GC.GetTotalMemory(bool)"/> without a collection.</item>
/// <item><see cref="CollectIncremental"/> asks for an optimized, non-blocking generation-0
/// collection; .NET has no timed collection, so the budget is advisory and a young collection is
/// simply the shortest pause there is.</item>
/// <item><see cref="CollectBlocking"/> is a forced, blocking collection of the generation.</item>
/// <item><see cref="CollectAndRelease"/> is an aggressive full collection (compacting, and
/// decommitting the regions it empties and the young generation's spare pages), then a trim of the
/// C library's heap on Linux.</item>
/// <item><see cref="HeldBeyondLiveBytes"/> reads the last collection's figures: committed bytes less the heap it left.</item>
/// </list>
/// Call from the main thread; the latency mode is process-wide.
/// </summary>
public sealed class DotNetGarbageCollector : IGarbageCollector
{
    private readonly Lock _gate = new();
    private GarbageCollectorMode _mode = GarbageCollectorMode.Enabled;
    private GCLatencyMode _modeBeforeDisable;

    /// <inheritdoc/>
    public GarbageCollectorMode Mode
    {
        get => _mode;
        set
        {
            lock (_gate)
            {
                if (value == _mode) return;
                if (value == GarbageCollectorMode.Disabled)
                {
                    _modeBeforeDisable = GCSettings.LatencyMode;
                    GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
                }
                else
                {
                    GCSettings.LatencyMode = _modeBeforeDisable;
                }
                _mode = value;
            }
        }
    }

    /// <inheritdoc/>
    public long UsedHeapSizeBytes => GC.GetTotalMemory(forceFullCollection: false);

    /// <summary>The advisory budget in nanoseconds; 3,000,000 (3 ms) until set.</summary>
    public ulong IncrementalTimeSliceNanoseconds { get; set; } = 3_000_000;

    /// <inheritdoc/>
    /// <remarks>
    /// The budget is not passed to .NET; the result compares <see cref="GC.CollectionCount(int)"/>
    /// of generation 0 before and after. The runtime declines the request until its own young
    /// budget is spent; forcing it kept no memory over a long run and added a young collection to
    /// the game scene's first frame.
    /// </remarks>
    public bool CollectIncremental(ulong nanoseconds)
    {
        var before = GC.CollectionCount(0);
        GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
        return GC.CollectionCount(0) != before;
    }

    /// <inheritdoc/>
    public void CollectBlocking(int generation)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(generation);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(generation, GC.MaxGeneration);
        GC.Collect(generation, GCCollectionMode.Forced, blocking: true);
    }

    /// <inheritdoc/>
    /// <remarks>Allocates the runtime's figures object: read it at a level change, not every frame.</remarks>
    public long HeldBeyondLiveBytes
    {
        get
        {
            var info = GC.GetGCMemoryInfo();
            return Math.Max(0, info.TotalCommittedBytes - info.HeapSizeBytes);
        }
    }

    /// <inheritdoc/>
    public void CollectAndRelease()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
