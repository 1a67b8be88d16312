/*
 * Keeps one list of pending entries, each holding either a method to invoke or an object to
 * destroy, with a due time in game seconds. Scheduling appends to the list, and cancelling only
 * flags entries. RunDue flags each due entry before acting on it, then removes the flagged ones
 * after its loop, so called code can schedule or cancel without shifting the indexes in use.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace StretchPunch.Engine;

/// <summary>Timed invocations by method name (and delayed destruction), run once per frame on game time.</summary>
internal sealed class InvocationScheduler(GameRuntime runtime)
{
    /// <summary>
    /// Shared by all schedulers; a failed lookup is cached as null too, so a wrong name is searched
    /// for only once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly List<Entry> _entries = [];
    private bool _hasCancelled;

    public void Schedule(Behaviour target, string methodName, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var method = Find(target.GetType(), methodName);
        if (method is null)
        {
            Debug.LogError($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        // A negative delay counts as zero: at game second 10, a delay of -2 gives a due time of
        // 10, which the next pass accepts.
        _entries.Add(new Entry(target, methodName, method, null, runtime.GameSeconds + Math.Max(0, delaySeconds)));
    }

    public void ScheduleDestroy(EngineObject target, float delaySeconds) =>
        _entries.Add(new Entry(null, null, null, target, runtime.GameSeconds + delaySeconds));

    /// <summary>
    /// A null name matches any invocation on the target. An entry already being run no longer
    /// counts, since it was flagged first.
    /// </summary>
    public bool IsPending(Behaviour target, string? methodName)
    {
        foreach (var entry in _entries)
            if (!entry.Cancelled && ReferenceEquals(entry.Target, target) && (methodName is null || entry.MethodName == methodName)) return true;
        return false;
    }

    public void Cancel(Behaviour target, string methodName)
    {
        foreach (var entry in _entries)
            if (ReferenceEquals(entry.Target, target) && entry.MethodName == methodName) Drop(entry);
    }

    public void CancelAll(Behaviour target)
    {
        foreach (var entry in _entries)
            if (ReferenceEquals(entry.Target, target)) Drop(entry);
    }

    /// <summary>Drops the delayed destructions aimed at objects of <paramref name="root"/>'s tree: it was destroyed to be brought back, and they belonged to its earlier life.</summary>
    public void CancelDestroysWithin(GameObject root)
    {
        foreach (var entry in _entries)
        {
            var target = entry.DestroyTarget switch
            {
                GameObject g => g,
                Component c => c.GameObject,
                _ => null,
            };
            if (target is not null && target.Transform.IsChildOf(root.Transform)) Drop(entry);
        }
    }

    /// <summary>Runs the entries that are due, in the order they were scheduled. Entries added during the pass wait for the next one.</summary>
    public void RunDue()
    {
        var now = runtime.GameSeconds;
        // Fixing the count holds back new entries: with 3 listed, one added by a called method
        // lands at index 3 and is not reached, even with zero delay.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _entries[i];
            if (entry.Cancelled || entry.DueSeconds > now) continue;
            // Flagged before the call, so a method that reschedules itself gets a fresh entry and
            // one that throws is not run again.
            Drop(entry);

            if (entry.DestroyTarget is not null)
            {
                EngineObject.Destroy(entry.DestroyTarget);
                continue;
            }
            if (!entry.Target.IsAlive()) { Drop(entry); continue; }
            // Reflection wraps what the method throws, so the inner exception is reported, and the
            // pass continues with the next entry.
            try { entry.Method!.Invoke(entry.Target, null); }
            catch (TargetInvocationException e) { GameRuntime.Report(e.InnerException ?? e); }
            catch (Exception e) { GameRuntime.Report(e); }
        }
        if (_hasCancelled)
        {
            _entries.RemoveAll(static e => e.Cancelled);
            _hasCancelled = false;
        }
    }

    private void Drop(Entry entry)
    {
        entry.Cancelled = true;
        _hasCancelled = true;
    }

    private static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        // Climbs from the runtime type and stops before Behaviour, so the most derived
        // parameterless match wins. Searching each level separately also finds private methods of
        // base classes, which a lookup on the derived type omits.
        for (var t = key.Item1; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(key.Item2,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null) return method;
        }
        return null;
    });

    private sealed class Entry(Behaviour? target, string? methodName, MethodInfo? method, EngineObject? destroyTarget, double dueSeconds)
    {
        public Behaviour? Target { get; } = target;
        public string? MethodName { get; } = methodName;
        public MethodInfo? Method { get; } = method;
        public EngineObject? DestroyTarget { get; } = destroyTarget;
        public double DueSeconds { get; } = dueSeconds;
        public bool Cancelled { get; set; }
    }
}
