namespace StretchPunch.Engine;

/// <summary>
/// The game's handle on the collector: every member passes through to <see cref="Current"/>.
/// Game code writes <c>GarbageCollector.Mode = GarbageCollectorMode.Disabled</c>; tests swap in a
/// <see cref="ScriptedGarbageCollector"/>. Call from the main thread.
/// </summary>
public static class GarbageCollector
{
    private static IGarbageCollector _current = new DotNetGarbageCollector();

    /// <summary>The collector the facade drives; a <see cref="DotNetGarbageCollector"/> until replaced. Not null.</summary>
    public static IGarbageCollector Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>See <see cref="IGarbageCollector.Mode"/>.</summary>
    public static GarbageCollectorMode Mode
    {
        get => _current.Mode;
        set => _current.Mode = value;
    }

    /// <summary>See <see cref="IGarbageCollector.UsedHeapSizeBytes"/> (bytes).</summary>
    public static long UsedHeapSizeBytes => _current.UsedHeapSizeBytes;

    /// <summary>See <see cref="IGarbageCollector.IncrementalTimeSliceNanoseconds"/> (nanoseconds).</summary>
    public static ulong IncrementalTimeSliceNanoseconds
    {
        get => _current.IncrementalTimeSliceNanoseconds;
        set => _current.IncrementalTimeSliceNanoseconds = value;
    }

    /// <summary>See <see cref="IGarbageCollector.CollectIncremental"/>; the budget is in nanoseconds.</summary>
    public static bool CollectIncremental(ulong nanoseconds) => _current.CollectIncremental(nanoseconds);

    /// <summary>See <see cref="IGarbageCollector.CollectBlocking"/>.</summary>
    public static void CollectBlocking(int generation) => _current.CollectBlocking(generation);
}
