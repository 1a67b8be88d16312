namespace StretchPunch.Engine;

/// <summary>
/// A part attached to exactly one game object. Engine parts (transforms, bodies, colliders)
/// derive from it directly; the game's own components derive from <see cref="Behaviour"/>.
/// A component needs a parameterless constructor: the engine creates it in
/// <see cref="GameObject.AddComponent{T}"/> and when it clones a template.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    /// <summary>The transform of <see cref="GameObject"/>.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    /// <summary>True when the object's tag is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or none.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>True for a component the user can switch on and off that is switched on; engine parts are always on.</summary>
    internal virtual bool IsEnabledSelf => true;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called by the engine once the component is on its object, before any callback.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the object's active-in-hierarchy state or the component's enabled state may have changed.</summary>
    internal virtual void RefreshState() { }

    /// <summary>Called when the component's destruction (or its object's) is asked for, before the frame's destruction pass.</summary>
    internal virtual void OnDestroyRequested() { }

    /// <summary>Called first in the destruction pass for the component, while it is still alive.</summary>
    internal virtual void BeginDestroy() { }

    /// <summary>Called after every component of the destroyed set has had <see cref="BeginDestroy"/>.</summary>
    internal virtual void FinishDestroy() { }

    /// <summary>Puts the engine's own bookkeeping back as constructed, for a destroyed instance kept to be cloned into again.</summary>
    internal virtual void ResetForReuse() { }
}
