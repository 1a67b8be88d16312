namespace StretchPunch.Engine;

/// <summary>
/// A node of a scene: a name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// An object belongs to a scene, or is part of a template: an inactive tree held outside every
/// scene that <see cref="EngineObject.Instantiate{T}"/> clones. Main thread.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>
    /// Creates an active object under <paramref name="parent"/> (in the parent's scene or template),
    /// or at the root of the active scene when <paramref name="parent"/> is none.
    /// </summary>
    public GameObject(string name, Transform? parent) : this(name, parent, parent is null ? GameRuntime.Current.Scenes.ActiveScene : null) { }

    private GameObject(string name, Transform? parent, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (parent is null)
        {
            Scene = scene;
            scene?.AddRoot(this);
        }
        else Transform.SetParentForNewObject(parent);
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>Creates the root of a new template: held outside every scene, never updated.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, null);

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object is in; none for a template.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True for an object of a template (held outside every scene).</summary>
    public bool IsTemplate => Scene is null;

    /// <summary>A label for tag tests ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are active and it is in a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The components, the transform first, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when <see cref="Tag"/> equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Shows or hides the object. Becoming active in the hierarchy runs pending creation and the
    /// enable callbacks of its components and of its children's; becoming inactive runs the disable
    /// callbacks and stops their waiting routines.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    // Flags of the whole subtree change first, then callbacks run in hierarchy order, so an
    // Awake already sees its children as active.
    [ThreadStatic] private static List<GameObject>? _changedScratch;

    internal void RefreshActiveInHierarchy()
    {
        if (IsDestroyed) return;
        var changed = _changedScratch ?? [];
        _changedScratch = null;
        var first = changed.Count;
        CollectActiveChanges(changed);
        for (var i = first; i < changed.Count; i++)
        {
            var gameObject = changed[i];
            if (gameObject.IsDestroyed) continue;
            var components = gameObject._components;
            for (var c = 0; c < components.Count; c++) components[c].RefreshState();
        }
        changed.RemoveRange(first, changed.Count - first);
        _changedScratch ??= changed;
    }

    private void CollectActiveChanges(List<GameObject> changed)
    {
        var now = ComputeActiveInHierarchy();
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            changed.Add(this);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.CollectActiveChanges(changed);
    }

    private bool ComputeActiveInHierarchy() =>
        _activeSelf && Scene is { IsLoaded: true } &&
        (Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy);
}
