using Jitter2.LinearMath;

namespace StretchPunch.Engine;

/// <summary>
/// The world's colliders by bounding box, in strips across z and sorted along x within each, for
/// the overlap queries after a step. Jitter's tree keeps boxes grown by each body's velocity, so
/// for a crowd of animated limbs a query walked most of it; here a query scans only the strips
/// its box can reach and in them only the boxes whose x range can reach its own (rows of a crowd
/// one behind another are not scanned), and finds every collider whose world box touches the
/// query box (the tree's leaf test; the world applies the tree's grown-box test as well). Main thread.
/// </summary>
internal sealed class BoxSweep
{
    // Wider than this along x or z (ground, long walls) and a box would widen every scan: such boxes are tested always.
    private const float WideExtent = 2f;
    // About a row of a crowd: a limb's query reaches its own strip and the one before.
    private const float StripDepth = 1f;

    private Entry[] _entries = new Entry[64];
    private int _count;
    private readonly List<Collider> _wide = [];
    private bool _stale = true;
    // Each strip's number (its boxes' lowest z over the depth, rounded down) and its first entry; a sentinel start ends the last.
    private int[] _stripKeys = new int[16];
    private int[] _stripStarts = new int[17];
    private int _strips;
    // The deepest box along z: a query looks back this far for boxes that start in an earlier strip.
    private float _deepest;

    /// <summary>Colliders came or went: the next <see cref="Refresh"/> takes them all again.</summary>
    public void Invalidate() => _stale = true;

    /// <summary>Reads every collider's current world box and restores the order by strip, then along x.</summary>
    public void Refresh(List<Collider> colliders)
    {
        if (_stale) Collect(colliders);
        var deepest = 0f;
        for (var i = 0; i < _count; i++)
        {
            ref var entry = ref _entries[i];
            entry.Box = entry.Collider.Shape!.WorldBoundingBox;
            entry.Strip = StripOf(entry.Box.Min.Z);
            deepest = MathF.Max(deepest, entry.Box.Max.Z - entry.Box.Min.Z);
        }
        _deepest = deepest;
        // Boxes move little between steps, so the order is nearly right and an insertion sort is linear.
        for (var i = 1; i < _count; i++)
        {
            var entry = _entries[i];
            var j = i - 1;
            while (j >= 0 && Before(in entry, in _entries[j]))
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = entry;
        }
        _strips = 0;
        var reach = float.NegativeInfinity;
        for (var i = 0; i < _count; i++)
        {
            ref var entry = ref _entries[i];
            if (_strips == 0 || entry.Strip != _stripKeys[_strips - 1])
            {
                AddStrip(entry.Strip, i);
                reach = float.NegativeInfinity;
            }
            reach = MathF.Max(reach, entry.Box.Max.X);
            entry.ReachX = reach;
        }
        _stripStarts[_strips] = _count;
    }

    /// <summary>Adds to <paramref name="hits"/> every collider whose world box touches <paramref name="box"/>.</summary>
    public void Query(in JBoundingBox box, List<Collider> hits)
    {
        foreach (var wide in _wide)
            if (Touches(wide.Shape!.WorldBoundingBox, box)) hits.Add(wide);
        var last = StripOf(box.Max.Z);
        for (var strip = FirstStrip(StripOf(box.Min.Z - _deepest)); strip < _strips && _stripKeys[strip] <= last; strip++)
        {
            var end = _stripStarts[strip + 1];
            for (var i = FirstReaching(box.Min.X, _stripStarts[strip], end); i < end; i++)
            {
                ref var entry = ref _entries[i];
                if (entry.Box.Min.X > box.Max.X) break;
                if (Touches(entry.Box, box)) hits.Add(entry.Collider);
            }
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
            if (box.Max.X - box.Min.X > WideExtent || box.Max.Z - box.Min.Z > WideExtent) _wide.Add(collider);
            else _entries[_count++] = new Entry { Collider = collider, Box = box, Strip = StripOf(box.Min.Z) };
        }
        // Clear stale references past the end, so removed colliders can be collected.
        Array.Clear(_entries, _count, _entries.Length - _count);
        // In the colliders' order the steps' insertion sort would take quadratic time once.
        _entries.AsSpan(0, _count).Sort(ByStripThenMinX);
    }

    private static readonly Comparison<Entry> ByStripThenMinX = static (a, b) =>
        a.Strip != b.Strip ? a.Strip.CompareTo(b.Strip) : a.Box.Min.X.CompareTo(b.Box.Min.X);

    private static bool Before(in Entry a, in Entry b) => a.Strip != b.Strip ? a.Strip < b.Strip : a.Box.Min.X < b.Box.Min.X;

    // Clamped so that a box far out (or not a number) still lands in a strip.
    private static int StripOf(float z) => (int)Math.Clamp(MathF.Floor(z / StripDepth), -1e6f, 1e6f);

    private void AddStrip(int key, int start)
    {
        if (_strips == _stripKeys.Length)
        {
            Array.Resize(ref _stripKeys, 2 * _strips);
            Array.Resize(ref _stripStarts, 2 * _strips + 1);
        }
        _stripKeys[_strips] = key;
        _stripStarts[_strips] = start;
        _strips++;
    }

    // The first strip numbered at least key.
    private int FirstStrip(int key)
    {
        int low = 0, high = _strips;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_stripKeys[middle] < key) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    // The first entry of a strip's range from which on boxes may reach x: none before it ends at or past x.
    private int FirstReaching(float x, int low, int high)
    {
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
        // The largest box end along x of this entry and all before it in its strip, non-decreasing along the strip.
        public float ReachX;
        public int Strip;
        public Collider Collider;
    }
}
