namespace StretchPunch.Engine;

/// <summary>
/// The behaviours that receive one per-frame callback. Removal leaves a hole that is closed
/// after the pass, so the list can change while it is walked without allocating.
/// </summary>
internal sealed class CallbackList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private bool _hasHoles;

    public int Count => _count;

    public void Add(Behaviour behaviour)
    {
        if (getSlot(behaviour) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = behaviour;
        setSlot(behaviour, _count);
        _count++;
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = getSlot(behaviour);
        if (slot < 0) return;
        _items[slot] = null;
        setSlot(behaviour, -1);
        _hasHoles = true;
    }

    /// <summary>The item at <paramref name="index"/>, or none where one was removed.</summary>
    public Behaviour? this[int index] => _items[index];

    /// <summary>Closes the holes left by removals, keeping order.</summary>
    public void Compact()
    {
        if (!_hasHoles) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            _items[write] = item;
            setSlot(item, write);
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }
}
