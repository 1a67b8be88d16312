namespace StretchPunch.Services;

/// <summary>Which stored events a read returns. Filters combine; every result is oldest first.</summary>
/// <param name="Name">Only events with exactly this name (ordinal); none for every name.</param>
/// <param name="Kind">Only events of this kind; none for every kind.</param>
/// <param name="Newest">Only the newest this many matching events; none for all of them. Must not be negative.</param>
public readonly record struct EventQuery(string? Name = null, EventKind? Kind = null, int? Newest = null);
