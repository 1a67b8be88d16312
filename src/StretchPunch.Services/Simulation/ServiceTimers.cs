using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Delayed work of the desktop services in real seconds (a paused game does not stop an ad from
/// loading). Due work runs at the start of the frame, in due order, then in the order scheduled.
/// Main thread.
/// </summary>
internal sealed class ServiceTimers(IClock clock)
{
    private readonly List<Entry> _entries = [];
    private long _lastId;

    /// <summary>Runs <paramref name="work"/> at the first frame at least <paramref name="delaySeconds"/> real seconds from now; returns an id for <see cref="Cancel"/>.</summary>
    public long Schedule(double delaySeconds, Action work)
    {
        var entry = new Entry(clock.NowSeconds + Math.Max(0, delaySeconds), ++_lastId, work);
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Due > entry.Due) index--;
        _entries.Insert(index, entry);
        return entry.Id;
    }

    /// <summary>Drops scheduled work that has not run; false when it already ran or was cancelled. An id of 0 is ignored.</summary>
    public bool Cancel(long id)
    {
        if (id == 0) return false;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Id != id) continue;
            _entries.RemoveAt(i);
            return true;
        }
        return false;
    }

    public void RunDue(double nowSeconds)
    {
        while (_entries.Count > 0 && _entries[0].Due <= nowSeconds)
        {
            var entry = _entries[0];
            _entries.RemoveAt(0);
            try { entry.Work(); }
            catch (Exception e) { GameRuntime.Report(e); }
        }
    }

    private readonly record struct Entry(double Due, long Id, Action Work);
}
