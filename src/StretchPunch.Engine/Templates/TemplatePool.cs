namespace StretchPunch.Engine;

/// <summary>
/// Instances of templates that are started again and again (a level, a restart): a returned
/// instance is destroyed at the end of the frame as usual, with all its disable and destroy
/// callbacks, but its objects are kept, and the next <see cref="Rent"/> of its template writes the
/// template into them instead of cloning. Its bodies and joints stay in the simulation switched
/// off meanwhile. A rented instance then is what a fresh clone would be (its creation, enable and
/// first-frame callbacks run again); only its identity is an earlier one's, so a reference kept
/// past <see cref="Return"/> sees a destroyed object until the instance is rented again.
/// Objects moved about within the instance while it played are put back under their template
/// parents; an instance that lost or gained an object or component, or had one moved out of it,
/// is simply destroyed. Owned by one component; main thread.
/// </summary>
public sealed class TemplatePool : ITreeKeeper
{
    private readonly Dictionary<GameObject, Instance> _rented = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Stack<Instance>> _kept = new(ReferenceEqualityComparer.Instance);
    private readonly int _keptPerTemplate;
    private GameRuntime? _runtime;

    /// <param name="keptPerTemplate">How many returned instances of one template are kept, at least 1.</param>
    public TemplatePool(int keptPerTemplate = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(keptPerTemplate, 1);
        _keptPerTemplate = keptPerTemplate;
    }

    /// <summary>Returned instances waiting to be rented again.</summary>
    public int KeptCount { get; private set; }

    /// <summary>
    /// An instance of <paramref name="template"/> in the active scene: a kept one brought back, or
    /// else a new clone. As with <see cref="EngineObject.Instantiate{T}"/>, its creation and enable
    /// callbacks have run when this returns. Main thread.
    /// </summary>
    public GameObject Rent(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        BindRuntime();
        if (!template.IsAlive()) throw new ArgumentException("cannot rent a destroyed template", nameof(template));
        Instance? instance = null;
        if (_kept.TryGetValue(template, out var kept))
        {
            while (instance is null && kept.TryPop(out var candidate))
            {
                KeptCount--;
                if (TemplateCloner.TryReuse(template, candidate.Objects)) instance = candidate;
                else PhysicsWorld.Current.ReleaseParked(candidate.Root);
            }
        }
        if (instance is null)
        {
            var clone = EngineObject.Instantiate(template);
            instance = new Instance(template, TemplateCloner.ObjectsOf(clone));
        }
        _rented[instance.Root] = instance;
        return instance.Root;
    }

    /// <summary>
    /// Destroys <paramref name="instance"/> (from <see cref="Rent"/>) at the end of the frame and
    /// keeps it for its template. Anything else is simply destroyed. Main thread.
    /// </summary>
    public void Return(GameObject instance)
    {
        if (!instance.IsAlive()) return;
        BindRuntime();
        if (_rented.ContainsKey(instance))
        {
            PhysicsWorld.Current.MarkForParking(instance);
            _runtime!.Destruction.Request(instance, this);
        }
        else EngineObject.Destroy(instance);
    }

    /// <summary>Lets every kept instance go, giving its bodies and constraints back to the simulation. Main thread.</summary>
    public void Clear()
    {
        if (_runtime is null) return;
        BindRuntime();
        var world = PhysicsWorld.Current;
        foreach (var stack in _kept.Values)
            while (stack.TryPop(out var instance)) world.ReleaseParked(instance.Root);
        // A rented instance may still hold a body it parked for an object that has stayed inactive since.
        foreach (var root in _rented.Keys) world.ReleaseParked(root);
        _kept.Clear();
        _rented.Clear();
        KeptCount = 0;
    }

    void ITreeKeeper.Keep(GameObject root)
    {
        if (!_rented.Remove(root, out var instance)) return;
        var template = instance.Template;
        if (!_kept.TryGetValue(template, out var kept)) _kept[template] = kept = new Stack<Instance>(_keptPerTemplate);
        if (!template.IsAlive() || kept.Count >= _keptPerTemplate || !TemplateCloner.CanReuse(template, instance.Objects))
        {
            PhysicsWorld.Current.CancelParking(root);
            return;
        }
        _runtime!.Invocations.CancelDestroysWithin(root);
        PhysicsWorld.Current.Park(root);
        kept.Push(instance);
        KeptCount++;
    }

    // An instance's objects in its template's order, recorded when it was cloned: its tree may be
    // rearranged while it plays (parts let go of their bones), and is put back from this.
    private sealed class Instance(GameObject template, GameObject[] objects)
    {
        public GameObject Template { get; } = template;
        public GameObject[] Objects { get; } = objects;
        public GameObject Root => Objects[0];
    }

    // Kept objects belong to one runtime's world; a pool used from another would park into the wrong one.
    private void BindRuntime()
    {
        var current = GameRuntime.Current;
        _runtime ??= current;
        if (!ReferenceEquals(_runtime, current)) throw new InvalidOperationException("a template pool is used by one runtime only");
    }
}
