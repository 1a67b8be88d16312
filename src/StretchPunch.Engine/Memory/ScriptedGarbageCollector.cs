namespace StretchPunch.Engine;

/// <summary>
/// A collector for tests of game code: the test sets the heap size, the game's requests are
/// recorded in order and nothing is collected. Install it with <see cref="GarbageCollector.Current"/>.
/// Use from one thread at a time.
/// </summary>
public sealed class ScriptedGarbageCollector : IGarbageCollector
{
    private readonly List<GarbageCollectionRequest> _requests = [];

    /// <summary>The mode last set; changes nothing else.</summary>
    public GarbageCollectorMode Mode { get; set; } = GarbageCollectorMode.Enabled;

    /// <summary>The heap size in bytes the game reads; set by the test.</summary>
    public long UsedHeapSizeBytes { get; set; }

    /// <summary>The budget in nanoseconds; 3,000,000 (3 ms) until set, as on .NET.</summary>
    public ulong IncrementalTimeSliceNanoseconds { get; set; } = 3_000_000;

    /// <summary>What <see cref="CollectIncremental"/> answers; true until set.</summary>
    public bool IncrementalRunsCollection { get; set; } = true;

    /// <summary>The requests made so far, oldest first.</summary>
    public IReadOnlyList<GarbageCollectionRequest> Requests => _requests;

    /// <summary>Records the request and answers <see cref="IncrementalRunsCollection"/>.</summary>
    public bool CollectIncremental(ulong nanoseconds)
    {
        _requests.Add(new GarbageCollectionRequest(GarbageCollectionKind.Incremental, nanoseconds));
        return IncrementalRunsCollection;
    }

    /// <summary>Records the request; rejects a generation .NET would reject, so game tests catch it.</summary>
    public void CollectBlocking(int generation)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(generation);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(generation, GC.MaxGeneration);
        _requests.Add(new GarbageCollectionRequest(GarbageCollectionKind.Blocking, (ulong)generation));
    }

    /// <summary>What the game reads as held beyond the live heap, in bytes; set by the test.</summary>
    public long HeldBeyondLiveBytes { get; set; }

    /// <summary>Records the request; the held bytes stay as the test set them.</summary>
    public void CollectAndRelease() => _requests.Add(new GarbageCollectionRequest(GarbageCollectionKind.Release, (ulong)GC.MaxGeneration));

    /// <summary>Forgets the recorded requests.</summary>
    public void ClearRequests() => _requests.Clear();
}

/// <summary>The kind of a collection request that a <see cref="ScriptedGarbageCollector"/> recorded.</summary>
public enum GarbageCollectionKind
{
    /// <summary>A <see cref="IGarbageCollector.CollectIncremental"/> call; its argument is the budget in nanoseconds.</summary>
    Incremental = 0,
    /// <summary>A <see cref="IGarbageCollector.CollectBlocking"/> call; its argument is the generation.</summary>
    Blocking = 1,
    /// <summary>A <see cref="IGarbageCollector.CollectAndRelease"/> call; its argument is the oldest generation.</summary>
    Release = 2,
}

/// <summary>One collection request: its kind, and the budget in nanoseconds or the generation.</summary>
/// <param name="Kind">Which call was made.</param>
/// <param name="Argument">Nanoseconds for <see cref="GarbageCollectionKind.Incremental"/>, the generation for <see cref="GarbageCollectionKind.Blocking"/>.</param>
public readonly record struct GarbageCollectionRequest(GarbageCollectionKind Kind, ulong Argument);
