namespace StretchPunch.Engine;

/// <summary>Objects whose destruction was asked for; removed together at the end of the frame.</summary>
internal sealed class DestructionQueue
{
    private List<EngineObject> _pending = [];
    private List<EngineObject> _working = [];
    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly HashSet<EngineObject> _collected = new(ReferenceEqualityComparer.Instance);

    public void Request(EngineObject target)
    {
        if (target.IsDestroyPending || target.IsDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("a transform is destroyed only with its game object");
        target.IsDestroyPending = true;
        _pending.Add(target);
    }

    /// <summary>
    /// Destroys everything requested, including what the destroyed components' callbacks request:
    /// every disable callback of a batch runs, then every destroy callback, then the objects go.
    /// </summary>
    public void RunPending()
    {
        for (var round = 0; _pending.Count > 0 && round < 64; round++)
        {
            (_working, _pending) = (_pending, _working);
            foreach (var target in _working) Collect(target);
            _working.Clear();

            foreach (var component in _components) component.BeginDestroy();
            foreach (var component in _components) component.FinishDestroy();
            foreach (var component in _components)
            {
                component.IsDestroyed = true;
                if (!component.GameObject.IsDestroyPending) component.GameObject.RemoveDestroyedComponent(component);
            }
            foreach (var gameObject in _objects)
            {
                if (gameObject.IsDestroyed) continue;
                if (gameObject.Transform.Parent is null || !gameObject.Transform.Parent.GameObject.IsDestroyPending)
                    gameObject.Transform.DetachForDestruction();
                gameObject.IsDestroyed = true;
                gameObject.Transform.IsDestroyed = true;
            }
            _components.Clear();
            _objects.Clear();
            _collected.Clear();
        }
    }

    private void Collect(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject gameObject:
                CollectTree(gameObject);
                break;
            case Component component:
                if (_collected.Add(component)) _components.Add(component);
                break;
        }
    }

    private void CollectTree(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || !_collected.Add(gameObject)) return;
        gameObject.IsDestroyPending = true;
        _objects.Add(gameObject);
        foreach (var component in gameObject.Components)
            if (component is not Transform && !component.IsDestroyed && _collected.Add(component)) _components.Add(component);
        foreach (var child in gameObject.Transform.Children) CollectTree(child.GameObject);
    }
}
