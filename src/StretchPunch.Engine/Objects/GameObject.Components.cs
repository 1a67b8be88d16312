namespace StretchPunch.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// Adds a new component of type <typeparamref name="T"/>. On an active object its
    /// <c>Awake</c> and <c>OnEnable</c> run before this returns; <c>Start</c> waits for the next frame.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>The first component assignable to <typeparamref name="T"/>, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    /// <summary>Every component assignable to <typeparamref name="T"/>, added to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    private Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to the destroyed object '{Name}'");
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        component.RefreshState();
        return component;
    }

    // Template cloning adds components without running callbacks; the clone is activated whole afterwards.
    internal void AttachForClone(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
    }

    internal void RemoveDestroyedComponent(Component component) => _components.Remove(component);
}
