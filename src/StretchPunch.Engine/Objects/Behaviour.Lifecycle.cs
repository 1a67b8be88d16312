/*
 * Moves a component through awake, enable, start, disable and destroy. RefreshState compares the
 * state the component should have with _isEnabledState and runs the callbacks for the difference,
 * so repeating it without a change does nothing. Until the component has started, enabling it
 * queues it for RunStart, which registers it with the loop; later enables register it directly.
 * BeginDestroy forces the disable transition, and FinishDestroy cancels remaining work and calls
 * OnDestroy. Exceptions from the callbacks go to GameRuntime.Report, so one failing callback does
 * not break the sequence.
 */
namespace StretchPunch.Engine;

public abstract partial class Behaviour
{
    private Callbacks? _callbacks;
    private bool _awoken;
    private bool _isEnabledState;
    private bool _started;
    internal bool StartQueued;

    // Slots in the runtime's per-callback lists; -1 when not registered.
    internal int FixedUpdateSlot = -1;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>
    /// Looked up by runtime type on first use, then kept, even across ResetForReuse, because an
    /// instance's type cannot change.
    /// </summary>
    internal Callbacks Overrides => _callbacks ??= CallbackTable.For(GetType());

    internal bool Started => _started;

    internal override void RefreshState()
    {
        if (IsDestroyed) return;
        var objectActive = GameObject.ActiveInHierarchy && !_destroying;
        if (objectActive && !_awoken)
        {
            // Set before the call, so a nested RefreshState from inside Awake cannot run Awake
            // twice.
            _awoken = true;
            if ((Overrides & Callbacks.Awake) != 0) Guard(static b => b.Awake());
            // Awake may have destroyed or deactivated this object.
            objectActive = GameObject.ActiveInHierarchy && !IsDestroyed && !_destroying;
        }

        var wantEnabled = objectActive && _enabled;
        if (wantEnabled && !_isEnabledState)
        {
            _isEnabledState = true;
            if ((Overrides & Callbacks.OnEnable) != 0) Guard(static b => b.OnEnable());
            // OnEnable may have led to a nested disable, which has already unregistered the
            // component; going on would put a disabled one back in the loop.
            if (!_isEnabledState) return;
            if (_started) GameRuntime.Current.Loop.Register(this);
            else GameRuntime.Current.Loop.QueueStart(this);
        }
        else if (!wantEnabled && _isEnabledState)
        {
            _isEnabledState = false;
            GameRuntime.Current.Loop.Unregister(this);
            // Clearing only _enabled leaves objectActive true, so routines keep running; they stop
            // when the object goes inactive or is being destroyed.
            if (!objectActive) GameRuntime.Current.Routines.StopAll(this);
            if ((Overrides & Callbacks.OnDisable) != 0) Guard(static b => b.OnDisable());
        }
    }

    // Set when the destruction pass reaches the component: it no longer counts as enabled.
    private bool _destroying;

    internal void RunStart()
    {
        StartQueued = false;
        // A component disabled while queued stays unstarted, and its next enable queues it again.
        if (_started || !_isEnabledState || IsDestroyed) return;
        _started = true;
        if ((Overrides & Callbacks.Start) != 0) Guard(static b => b.Start());
        if (_isEnabledState && !IsDestroyed) GameRuntime.Current.Loop.Register(this);
    }

    internal override void BeginDestroy()
    {
        // Must come before RefreshState: it makes objectActive false, which forces the disable
        // branch and keeps Awake from running now.
        _destroying = true;
        RefreshState();
    }

    internal override void ResetForReuse()
    {
        _awoken = false;
        _isEnabledState = false;
        _started = false;
        _destroying = false;
        StartQueued = false;
        // This only forgets the slot and removes nothing from the loop's lists, so the component
        // must be unregistered beforehand.
        FixedUpdateSlot = -1;
        UpdateSlot = -1;
        LateUpdateSlot = -1;
    }

    internal override void FinishDestroy()
    {
        var runtime = GameRuntime.Current;
        // Catches routines of a component that was already disabled, for which BeginDestroy found
        // no transition to run.
        runtime.Routines.StopAll(this);
        runtime.Invocations.CancelAll(this);
        if (_awoken && (Overrides & Callbacks.OnDestroy) != 0) Guard(static b => b.OnDestroy());
    }

    internal void CallFixedUpdate()
    {
        try { FixedUpdate(); }
        catch (Exception e) { GameRuntime.Report(e); }
    }

    internal void CallUpdate()
    {
        try { Update(); }
        catch (Exception e) { GameRuntime.Report(e); }
    }

    internal void CallLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) { GameRuntime.Report(e); }
    }

    internal void CallApplicationPause(bool paused)
    {
        // Needs only a past Awake, so disabled components are told too, unlike with contacts and
        // triggers.
        if ((Overrides & Callbacks.OnApplicationPause) == 0 || !_awoken) return;
        try { OnApplicationPause(paused); }
        catch (Exception e) { GameRuntime.Report(e); }
    }

    internal void CallApplicationQuit()
    {
        if ((Overrides & Callbacks.OnApplicationQuit) == 0 || !_awoken) return;
        try { OnApplicationQuit(); }
        catch (Exception e) { GameRuntime.Report(e); }
    }

    /// <summary>Delivers a contact to this behaviour if it is enabled and overrides the callback.</summary>
    internal void CallCollisionEnter(Collision collision)
    {
        if ((Overrides & Callbacks.OnCollisionEnter) == 0 || !_isEnabledState) return;
        try { OnCollisionEnter(collision); }
        catch (Exception e) { GameRuntime.Report(e); }
    }

    /// <summary>Delivers a trigger entry to this behaviour if it is enabled and overrides the callback.</summary>
    internal void CallTriggerEnter(Collider other)
    {
        if ((Overrides & Callbacks.OnTriggerEnter) == 0 || !_isEnabledState) return;
        try { OnTriggerEnter(other); }
        catch (Exception e) { GameRuntime.Report(e); }
    }

    private void Guard(Action<Behaviour> callback)
    {
        try { callback(this); }
        catch (Exception e) { GameRuntime.Report(e); }
    }
}
