namespace StretchPunch.Services;

/// <summary>An appended event waiting for the writer thread.</summary>
internal readonly record struct PendingEvent(DateTime TimeUtc, string Kind, string Name, string Payload);
