namespace StretchPunch.Services;

/// <summary>At most a number of fetches in any sliding window of time, as a configuration server allows. Main thread.</summary>
internal sealed class FetchThrottle(int maxPerWindow, TimeSpan window)
{
    private readonly Queue<DateTime> _starts = new();

    /// <summary>Counts a fetch starting at <paramref name="nowUtc"/> and returns true, or returns false with the time the oldest counted fetch leaves the window.</summary>
    public bool TryStart(DateTime nowUtc, out DateTime throttledUntilUtc)
    {
        throttledUntilUtc = default;
        if (maxPerWindow == 0) return true;
        while (_starts.Count > 0 && _starts.Peek() <= nowUtc - window) _starts.Dequeue();
        if (_starts.Count >= maxPerWindow)
        {
            throttledUntilUtc = _starts.Peek() + window;
            return false;
        }
        _starts.Enqueue(nowUtc);
        return true;
    }
}
