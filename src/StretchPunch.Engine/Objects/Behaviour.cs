namespace StretchPunch.Engine;

/// <summary>
/// A component with an enabled switch and lifecycle callbacks. Override only the callbacks a
/// type needs: the frame loop calls a callback only on types that override it. All callbacks run
/// on the main thread; an exception thrown by one is logged with its stack and the frame goes on.
/// </summary>
/// <remarks>
/// Order within a frame: input → <see cref="Start"/> (components enabled since the last frame) →
/// fixed steps (<see cref="FixedUpdate"/>, physics, contacts) → <see cref="Update"/> → timed
/// invocations → main-thread queue → waiting routines → animation → <see cref="LateUpdate"/> →
/// drawing → destruction. <see cref="Awake"/> and <see cref="OnEnable"/> run at once when the
/// component is added to, or cloned as part of, an active object.
/// </remarks>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Whether the component takes part in the frame. Switching it raises <see cref="OnEnable"/> or <see cref="OnDisable"/> when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed) RefreshState();
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _isEnabledState;

    internal override bool IsEnabledSelf => _enabled;

    /// <summary>Creation: once, when the object is first active with this component on it.</summary>
    protected virtual void Awake() { }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected virtual void OnEnable() { }

    /// <summary>First frame: once, at the start of the first frame after the component was enabled, before its first update.</summary>
    protected virtual void Start() { }

    /// <summary>Every fixed step of game time (<see cref="Time.FixedDeltaTime"/>), before the physics step.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Every frame.</summary>
    protected virtual void Update() { }

    /// <summary>Every frame, after animation and before drawing.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>A solid contact began between a collider of this object (or of the body this object carries) and another.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Another collider entered a trigger of this object, or this object entered a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Each time the component stops being enabled on an active object, and before destruction.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Once, when the component (or its object) is destroyed, if it had been created.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }
}
