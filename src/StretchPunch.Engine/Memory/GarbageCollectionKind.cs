namespace StretchPunch.Engine;

/// <summary>The kind of a collection request that a <see cref="ScriptedGarbageCollector"/> recorded.</summary>
public enum GarbageCollectionKind
{
    /// <summary>A <see cref="IGarbageCollector.CollectIncremental"/> call; its argument is the budget in nanoseconds.</summary>
    Incremental = 0,
    /// <summary>A <see cref="IGarbageCollector.CollectBlocking"/> call; its argument is the generation.</summary>
    Blocking = 1,
}
