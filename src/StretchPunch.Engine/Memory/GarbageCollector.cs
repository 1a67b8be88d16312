namespace StretchPunch.Engine;

/// <summary>
/// The game's handle on the collector: every member passes through to <see cref="Current"/>.
/// Game code writes <c>GarbageCollector.Mode = GarbageCollectorMode.Disabled</c>; tests swap in a
/// <see cref="ScriptedGarbageCollector"/>. The collector is the current engine runtime's (one set
/// before the runtime was created holds for it). Call from the main thread.
/// </summary>
public static class GarbageCollector
{
    /// <summary>The collector the facade drives; a <see cref="DotNetGarbageCollector"/> until replaced. Not null.</summary>
    public static IGarbageCollector Current
    {
        get => EngineEnvironment.Current.Collector;
        set => EngineEnvironment.Current.Collector = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static IGarbageCollector Collector => EngineEnvironment.Current.Collector;

    /// <summary>See <see cref="IGarbageCollector.Mode"/>.</summary>
    public static GarbageCollectorMode Mode
    {
        get => Collector.Mode;
        set => Collector.Mode = value;
    }

    /// <summary>See <see cref="IGarbageCollector.UsedHeapSizeBytes"/> (bytes).</summary>
    public static long UsedHeapSizeBytes => Collector.UsedHeapSizeBytes;

    /// <summary>See <see cref="IGarbageCollector.IncrementalTimeSliceNanoseconds"/> (nanoseconds).</summary>
    public static ulong IncrementalTimeSliceNanoseconds
    {
        get => Collector.IncrementalTimeSliceNanoseconds;
        set => Collector.IncrementalTimeSliceNanoseconds = value;
    }

    /// <summary>See <see cref="IGarbageCollector.CollectIncremental"/>; the budget is in nanoseconds.</summary>
    public static bool CollectIncremental(ulong nanoseconds) => Collector.CollectIncremental(nanoseconds);

    /// <summary>See <see cref="IGarbageCollector.CollectBlocking"/>.</summary>
    public static void CollectBlocking(int generation) => Collector.CollectBlocking(generation);

    /// <summary>See <see cref="IGarbageCollector.HeldBeyondLiveBytes"/> (bytes).</summary>
    public static long HeldBeyondLiveBytes => Collector.HeldBeyondLiveBytes;

    /// <summary>See <see cref="IGarbageCollector.CollectAndRelease"/>.</summary>
    public static void CollectAndRelease() => Collector.CollectAndRelease();
}
