namespace StretchPunch.Engine;

/// <summary>
/// Control of the managed heap's collector, for a game component that schedules collections
/// between frames. Call every member on the main thread; the collector is process-wide.
/// </summary>
public interface IGarbageCollector
{
    /// <summary>Whether collections run on their own; takes effect at once when set.</summary>
    GarbageCollectorMode Mode { get; set; }

    /// <summary>The managed heap's used size in bytes, read without collecting; cheap enough for every frame.</summary>
    long UsedHeapSizeBytes { get; }

    /// <summary>The time budget in nanoseconds that a game passes to <see cref="CollectIncremental"/> when it has no better figure.</summary>
    ulong IncrementalTimeSliceNanoseconds { get; set; }

    /// <summary>
    /// Asks for a short collection that should finish within <paramref name="nanoseconds"/>.
    /// Returns true when a collection ran, false when the collector saw nothing worth doing.
    /// </summary>
    bool CollectIncremental(ulong nanoseconds);

    /// <summary>
    /// Collects <paramref name="generation"/> and the younger ones now, returning when done.
    /// Throws <see cref="ArgumentOutOfRangeException"/> for a generation below 0 or above <see cref="GC.MaxGeneration"/>.
    /// </summary>
    void CollectBlocking(int generation);

    /// <summary>
    /// Bytes the collector held from the operating system beyond the live heap, as of the last
    /// collection: the free space of its regions and the pages it keeps for allocations to come.
    /// Grows between releases as survivors die old. Read it at a level change, not every frame (on
    /// .NET the figures are an object of their own).
    /// </summary>
    long HeldBeyondLiveBytes { get; }

    /// <summary>
    /// A full, blocking, compacting collection that gives the memory it frees back to the
    /// operating system, for a moment when the screen does not move: a pause of milliseconds
    /// (about 10–30 ms on a 15 MiB live heap), never for a gameplay frame.
    /// </summary>
    void CollectAndRelease();
}

/// <summary>Whether the collector may run collections of its own accord (see <see cref="IGarbageCollector.Mode"/>).</summary>
public enum GarbageCollectorMode
{
    /// <summary>Collections run whenever the runtime decides.</summary>
    Enabled = 0,
    /// <summary>The game schedules collections itself; the runtime holds back the ones that stall a frame.</summary>
    Disabled = 1,
}
