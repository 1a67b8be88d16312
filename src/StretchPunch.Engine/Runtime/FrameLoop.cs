/*
 * Calls the per-frame callbacks of registered behaviours; GameRuntime.Step runs the starts, then
 * the fixed steps, updates and late updates. Register enters a behaviour only in the lists whose
 * callbacks it overrides, and the behaviour itself stores its slot in each. Every pass fixes its
 * count first, skips the nulls left by removals, and compacts only after the walk, since moving
 * entries earlier would shift the indexes.
 */
namespace StretchPunch.Engine;

/// <summary>The first-frame queue and the per-frame callback lists of enabled behaviours.</summary>
internal sealed class FrameLoop
{
    private readonly CallbackList _fixedUpdate = new(static b => b.FixedUpdateSlot, static (b, s) => b.FixedUpdateSlot = s);
    private readonly CallbackList _update = new(static b => b.UpdateSlot, static (b, s) => b.UpdateSlot = s);
    private readonly CallbackList _lateUpdate = new(static b => b.LateUpdateSlot, static (b, s) => b.LateUpdateSlot = s);
    /// <summary>
    /// Swapped each round, so a Start that queues another behaviour never changes the list being
    /// walked.
    /// </summary>
    private List<Behaviour> _startQueue = [];
    private List<Behaviour> _starting = [];

    public int UpdateCount => _update.Count;

    public void QueueStart(Behaviour behaviour)
    {
        if (behaviour.StartQueued) return;
        behaviour.StartQueued = true;
        _startQueue.Add(behaviour);
    }

    public void Register(Behaviour behaviour)
    {
        var overrides = behaviour.Overrides;
        if ((overrides & Callbacks.FixedUpdate) != 0) _fixedUpdate.Add(behaviour);
        if ((overrides & Callbacks.Update) != 0) _update.Add(behaviour);
        if ((overrides & Callbacks.LateUpdate) != 0) _lateUpdate.Add(behaviour);
    }

    public void Unregister(Behaviour behaviour)
    {
        _fixedUpdate.Remove(behaviour);
        _update.Remove(behaviour);
        _lateUpdate.Remove(behaviour);
    }

    /// <summary>Runs <c>Start</c> for every queued behaviour, including ones queued by those starts.</summary>
    public void RunStarts()
    {
        // If A's Start queues B, round 0 runs A and round 1 runs B. After 16 rounds, whatever is
        // left stays queued for the next call.
        for (var round = 0; _startQueue.Count > 0 && round < 16; round++)
        {
            (_starting, _startQueue) = (_startQueue, _starting);
            foreach (var behaviour in _starting) behaviour.RunStart();
            _starting.Clear();
        }
    }

    public void RunFixedUpdate()
    {
        var count = _fixedUpdate.Count;
        for (var i = 0; i < count; i++) _fixedUpdate[i]?.CallFixedUpdate();
        _fixedUpdate.Compact();
    }

    public void RunUpdate()
    {
        // With A, B, C in slots 0 to 2, if A removes and re-adds B, slot 1 is null and B sits in
        // slot 3, past the count of 3, so B waits for the next pass.
        var count = _update.Count;
        for (var i = 0; i < count; i++) _update[i]?.CallUpdate();
        _update.Compact();
    }

    public void RunLateUpdate()
    {
        var count = _lateUpdate.Count;
        for (var i = 0; i < count; i++) _lateUpdate[i]?.CallLateUpdate();
        _lateUpdate.Compact();
    }
}
