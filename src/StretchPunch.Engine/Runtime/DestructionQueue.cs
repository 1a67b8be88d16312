/*
 * Defers destruction so that everything asked for during a frame goes at one point. Request marks
 * the target and notifies its components immediately; RunPending later flattens the requested
 * trees into work lists, runs the components' two destroy phases over them, marks everything
 * destroyed and passes kept trees to their keepers. Collecting finishes before any destroy phase
 * starts, because the pending marks it sets tell the later steps whether an owner or parent is
 * going too.
 */
namespace StretchPunch.Engine;

/// <summary>Takes a destroyed tree whose objects it keeps to bring back later.</summary>
internal interface ITreeKeeper
{
    /// <summary>Called at the end of the frame's destruction pass, once every object of the tree is destroyed.</summary>
    void Keep(GameObject root);
}

/// <summary>Objects whose destruction was asked for; removed together at the end of the frame.</summary>
internal sealed class DestructionQueue
{
    private List<EngineObject> _pending = [];
    private List<EngineObject> _working = [];
    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly HashSet<EngineObject> _collected = new(ReferenceEqualityComparer.Instance);
    private readonly List<(GameObject Root, ITreeKeeper Keeper)> _keepers = [];

    public void Request(EngineObject target)
    {
        if (target.IsDestroyPending || target.IsDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("a transform is destroyed only with its game object");
        // Marked before notifying, so a callback that requests the same target again returns at
        // the check above.
        target.IsDestroyPending = true;
        _pending.Add(target);
        NotifyRequested(target);
    }

    /// <summary>
    /// Reaches the components of the whole tree straight away, but leaves descendants unmarked;
    /// CollectTree marks them later.
    /// </summary>
    private static void NotifyRequested(EngineObject target)
    {
        switch (target)
        {
            case Component component:
                component.OnDestroyRequested();
                break;
            case GameObject gameObject:
                var components = gameObject.Components;
                for (var i = 1; i < components.Count; i++) components[i].OnDestroyRequested();
                foreach (var child in gameObject.Transform.Children) NotifyRequested(child.GameObject);
                break;
        }
    }

    /// <summary>Destroys a root object like <see cref="Request(EngineObject)"/>, then hands the destroyed tree to <paramref name="keeper"/>.</summary>
    public void Request(GameObject root, ITreeKeeper keeper)
    {
        if (root.IsDestroyed) return;
        // Recorded even when the root is already pending: the plain request then does nothing, yet
        // the keeper still receives the tree.
        _keepers.Add((root, keeper));
        Request(root);
    }

    /// <summary>
    /// Destroys everything requested, including what the destroyed components' callbacks request:
    /// every disable callback of a batch runs, then every destroy callback, then the objects go.
    /// </summary>
    public void RunPending()
    {
        // Requests made by callbacks land in the swapped-in list and are handled by the next round
        // of the same call. The cap ends a chain that keeps requesting; what is left stays queued
        // for the next call.
        for (var round = 0; _pending.Count > 0 && round < 64; round++)
        {
            (_working, _pending) = (_pending, _working);
            foreach (var target in _working) Collect(target);
            _working.Clear();

            // Separate passes, so no component of the batch is marked destroyed while the
            // callbacks of another still run.
            foreach (var component in _components) component.BeginDestroy();
            foreach (var component in _components) component.FinishDestroy();
            foreach (var component in _components)
            {
                component.IsDestroyed = true;
                // Only an object that stays drops the component from its list; one that is going
                // keeps its list whole, so a kept tree still has its components.
                if (!component.GameObject.IsDestroyPending) component.GameObject.RemoveDestroyedComponent(component);
            }
            foreach (var gameObject in _objects)
            {
                if (gameObject.IsDestroyed) continue;
                // Only the top of a doomed tree is detached. If A holds B and A was requested, A
                // leaves its parent while B stays under A, which preserves the tree's shape for a
                // keeper.
                if (gameObject.Transform.Parent is null || !gameObject.Transform.Parent.GameObject.IsDestroyPending)
                    gameObject.Transform.DetachForDestruction();
                gameObject.IsDestroyed = true;
                gameObject.Transform.IsDestroyed = true;
            }
            _components.Clear();
            _objects.Clear();
            _collected.Clear();
            HandOverKeptTrees();
        }
    }

    private void HandOverKeptTrees()
    {
        // Walks backwards because entries are removed on the way. A root not yet destroyed keeps
        // its entry for a later round.
        for (var i = _keepers.Count - 1; i >= 0; i--)
        {
            var (root, keeper) = _keepers[i];
            if (!root.IsDestroyed) continue;
            _keepers.RemoveAt(i);
            keeper.Keep(root);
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
        // Overlapping requests meet here: if child B and then its parent A were requested, B is
        // collected first and the walk down from A stops at it, so nothing is listed twice.
        if (gameObject.IsDestroyed || !_collected.Add(gameObject)) return;
        gameObject.IsDestroyPending = true;
        _objects.Add(gameObject);
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Transforms are left out of the component phases; they are marked destroyed together
            // with their game object.
            if (component is not Transform && !component.IsDestroyed && _collected.Add(component)) _components.Add(component);
        }
        foreach (var child in gameObject.Transform.Children) CollectTree(child.GameObject);
    }
}
