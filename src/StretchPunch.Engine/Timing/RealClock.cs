using System.Diagnostics;

namespace StretchPunch.Engine;

/// <summary>The wall clock, for play in a window.</summary>
public sealed class RealClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <inheritdoc/>
    public double NowSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
