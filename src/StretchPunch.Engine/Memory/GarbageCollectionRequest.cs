namespace StretchPunch.Engine;

/// <summary>One collection request: its kind, and the budget in nanoseconds or the generation.</summary>
/// <param name="Kind">Which call was made.</param>
/// <param name="Argument">Nanoseconds for <see cref="GarbageCollectionKind.Incremental"/>, the generation for <see cref="GarbageCollectionKind.Blocking"/>.</param>
public readonly record struct GarbageCollectionRequest(GarbageCollectionKind Kind, ulong Argument);
