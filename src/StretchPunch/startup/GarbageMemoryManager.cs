using System.Globalization;
using StretchPunch.Engine;

namespace StretchPunch.Startup;

/// <summary>
/// Takes collection of the managed heap into the game's hands: automatic collection is switched
/// off on the first frame, and each frame a short collection is asked for once the heap has grown
/// a step since it last shrank, or a blocking one once it passes the high-water mark. One heap-size
/// read and at most one request a frame; allocates nothing. Main thread.
/// </summary>
public sealed class GarbageMemoryManager : Behaviour
{
    /// <summary>Heap growth in bytes allowed after the heap shrank before a short collection is asked for (8 MiB).</summary>
    public const long kCollectAfterAllocating = 8388608;

    /// <summary>Heap size in bytes above which a blocking collection is forced (128 MiB).</summary>
    public const long kHighWater = 134217728;

    /// <summary>Bytes the collector may hold beyond the live heap before a covered pause gives them back (8 MiB).</summary>
    public const long kReleaseWhenHolding = 8388608;

    /// <summary>The heap size in bytes seen in the previous frame.</summary>
    public long lastFrameMemory;

    /// <summary>The heap size in bytes at which the next short collection is asked for.</summary>
    public long nextCollectAt;

    // A heap whose live data stays above the mark would otherwise block every frame: after a forced
    // collection the next one waits for another growth step.
    private long _nextBlockingAt;

    protected override void Start() => GarbageCollector.Mode = GarbageCollectorMode.Disabled;

    /// <summary>
    /// For a frame the player cannot see move (the fade between levels is full): once the collector
    /// holds a step beyond the live heap, a full collection gives that memory back. Objects that
    /// live about a level die old, and young collections alone leave their regions committed, so
    /// without this the resident set climbs for hours. Returns true when it collected.
    /// </summary>
    public bool ReleaseAtCoveredPause()
    {
        var held = GarbageCollector.HeldBeyondLiveBytes;
        if (held < kReleaseWhenHolding) return false;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        GarbageCollector.CollectAndRelease();
        // Rare (every hundred levels or so): the line says what the pause cost, should it ever show.
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"memory: a full collection gave back what the collector held beyond the live heap ({held / 1048576.0:0.0} MiB) in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms"));
        return true;
    }

    protected override void Update()
    {
        var mem = GarbageCollector.UsedHeapSizeBytes;
        if (mem < lastFrameMemory) nextCollectAt = mem + kCollectAfterAllocating;
        if (mem > kHighWater && mem >= _nextBlockingAt)
        {
            GarbageCollector.CollectBlocking(0);
            _nextBlockingAt = GarbageCollector.UsedHeapSizeBytes + kCollectAfterAllocating;
        }
        else
        {
            if (mem <= kHighWater) _nextBlockingAt = 0;
            // The collector's budget is in nanoseconds and passes on in nanoseconds.
            if (mem >= nextCollectAt) GarbageCollector.CollectIncremental(GarbageCollector.IncrementalTimeSliceNanoseconds);
        }
        lastFrameMemory = mem;
    }
}
