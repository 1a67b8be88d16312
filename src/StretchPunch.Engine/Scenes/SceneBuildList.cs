namespace StretchPunch.Engine;

/// <summary>
/// The scenes the game can load, numbered in the order they are added. Each scene is built by
/// code that creates its objects in the new, not yet loaded scene; creation callbacks run once the
/// whole scene exists, in creation order.
/// </summary>
public sealed class SceneBuildList
{
    private readonly List<(string Name, Action<Scene> Build)> _scenes = [];
    private readonly Dictionary<string, string> _aliases = new(StringComparer.Ordinal);

    /// <summary>The number of scenes in the list.</summary>
    public int Count => _scenes.Count;

    /// <summary>Appends a scene; returns this list for chaining. Names are unique.</summary>
    public SceneBuildList Add(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0) throw new ArgumentException($"a scene named '{name}' is already listed", nameof(name));
        _scenes.Add((name, build));
        return this;
    }

    /// <summary>Lets the listed scene <paramref name="name"/> be found by <paramref name="alias"/> too (an older name); returns this list.</summary>
    public SceneBuildList Alias(string alias, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(alias);
        if (IndexOf(alias) >= 0) throw new ArgumentException($"'{alias}' already names a scene", nameof(alias));
        if (IndexOf(name) < 0) throw new ArgumentException($"no scene named '{name}' is listed", nameof(name));
        _aliases[alias] = name;
        return this;
    }

    /// <summary>The build index of the scene named <paramref name="name"/> (or aliased so), or -1.</summary>
    public int IndexOf(string name)
    {
        if (_aliases.TryGetValue(name, out var aliased)) name = aliased;
        return _scenes.FindIndex(s => s.Name == name);
    }

    /// <summary>The name of the scene at <paramref name="buildIndex"/>.</summary>
    public string NameOf(int buildIndex) => _scenes[buildIndex].Name;

    internal Action<Scene> BuilderOf(int buildIndex) => _scenes[buildIndex].Build;
}
