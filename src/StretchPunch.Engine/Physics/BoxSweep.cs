using Jitter2.LinearMath;

namespace StretchPunch.Engine;

/// <summary>
/// The world's colliders by bounding box, sorted along x, for the overlap queries after a step.
/// Jitter's tree keeps boxes grown by each body's velocity, so for a crowd of animated limbs a
/// query walked most of it; here a query scans only the boxes whose x range can reach its own,
/// and finds every collider whose world box touches the query box (the tree's leaf test; the
/// world applies the tree's grown-box test as well). Main thread.
/// </summary>
internal sealed class BoxSweep
{
    // Wider than this along x (ground, long walls) and a box would widen every scan: such boxes are tested always.
    private const float WideExtent = 2f;

    private Entry[] _entries = new Entry[64];
    private int _count;
    private readonly List<Collider> _wide = [];
    private bool _stale = true;

    /// <summary>Colliders came or went: the next <see cref="Refresh"/> takes them all again.</summary>
    public void Invalidate() => _stale = true;

    /// <summary>Reads every collider's current world box and restores the order along x.</summary>
    public void Refresh(List<Collider> colliders)
    {
        if (_stale) Collect(colliders);
        for (var i = 0; i < _count; i++)
        {
            ref var entry = ref _entries[i];
            entry.Box = entry.Collider.Shape!.WorldBoundingBox;
        }
        // Boxes move little between steps, so the order is nearly right and an insertion sort is linear.
        for (var i = 1; i < _count; i++)
        {
            var entry = _entries[i];
            var j = i - 1;
            while (j >= 0 && _entries[j].Box.Min.X > entry.Box.Min.X)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = entry;
        }
        var reach = float.NegativeInfinity;
        for (var i = 0; i < _count; i++)
        {
            ref var entry = ref _entries[i];
            reach = MathF.Max(reach, entry.Box.Max.X);
            entry.ReachX = reach;
        }
    }

    /// <summary>Adds to <paramref name="hits"/> every collider whose world box touches <paramref name="box"/>.</summary>
    public void Query(in JBoundingBox box, List<Collider> hits)
    {
        foreach (var wide in _wide)
            if (Touches(wide.Shape!.WorldBoundingBox, box)) hits.Add(wide);
        var i = FirstReaching(box.Min.X);
        for (; i < _count; i++)
        {
            ref var entry = ref _entries[i];
            if (entry.Box.Min.X > box.Max.X) break;
            if (Touches(entry.Box, box)) hits.Add(entry.Collider);
        }
    }

    private void Collect(List<Collider> colliders)
    {
        _stale = false;
        _count = 0;
        _wide.Clear();
        if (_entries.Length < colliders.Count) _entries = new Entry[Math.Max(colliders.Count, _entries.Length * 2)];
        foreach (var collider in colliders)
        {
            var shape = collider.Shape;
            if (shape is null) continue;
            var box = shape.WorldBoundingBox;
            // Only speed rests on this split: a box that changes width later is still found on either side.
            if (box.Max.X - box.Min.X > WideExtent) _wide.Add(collider);
            else _entries[_count++] = new Entry { Collider = collider, Box = box };
        }
        // Clear stale references past the end, so removed colliders can be collected.
        Array.Clear(_entries, _count, _entries.Length - _count);
        // In the colliders' order the steps' insertion sort would take quadratic time once.
        _entries.AsSpan(0, _count).Sort(ByMinX);
    }

    private static readonly Comparison<Entry> ByMinX = static (a, b) => a.Box.Min.X.CompareTo(b.Box.Min.X);

    // The first entry from which on boxes may reach x: none before it ends at or past x.
    private int FirstReaching(float x)
    {
        int low = 0, high = _count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_entries[middle].ReachX < x) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    // The tree's own leaf test, so both find the same colliders.
    private static bool Touches(in JBoundingBox a, in JBoundingBox b) => !JBoundingBox.Disjoint(in a, in b);

    private struct Entry
    {
        public JBoundingBox Box;
        // The largest box end along x of this entry and all before it, non-decreasing along the order.
        public float ReachX;
        public Collider Collider;
    }
}
