namespace StretchPunch.Engine;

/// <summary>A loaded scene: a name, its index in the build list and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name as listed in the build list.</summary>
    public string Name { get; }

    /// <summary>The scene's index in the build list; -1 for the scene of objects that survive loads.</summary>
    public int BuildIndex { get; }

    /// <summary>False while the scene is being built and after it was unloaded; its objects are active only while it is loaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The root objects, in order of creation.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    internal void RemoveRoot(GameObject root) => _roots.Remove(root);

    /// <inheritdoc/>
    public override string ToString() => $"{Name} (#{BuildIndex})";
}
