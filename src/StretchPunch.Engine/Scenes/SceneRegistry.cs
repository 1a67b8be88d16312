namespace StretchPunch.Engine;

/// <summary>The runtime's scenes: the active one, the one of surviving objects, and pending loads.</summary>
internal sealed class SceneRegistry(GameRuntime runtime, SceneBuildList buildList)
{
    private readonly List<(int BuildIndex, AsyncOperation Operation, int DueFrame)> _pending = [];

    public SceneBuildList BuildList { get; } = buildList;

    public Scene PersistentScene { get; } = new("DontDestroyOnLoad", -1) { IsLoaded = true };

    // Until the first load, objects go to an unnamed scene that is already loaded.
    public Scene ActiveScene { get; private set; } = new("Untitled", -1) { IsLoaded = true };

    public event Action<Scene>? SceneLoaded;

    public int IndexOrThrow(string name)
    {
        var index = BuildList.IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named '{name}' is in the build list", nameof(name));
        return index;
    }

    public AsyncOperation RequestLoad(int buildIndex, bool asynchronous)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(buildIndex, BuildList.Count);
        var operation = new AsyncOperation();
        if (!asynchronous && !runtime.InFrame)
        {
            Load(buildIndex);
            operation.Complete();
            return operation;
        }
        var due = runtime.Frame.FrameCount + (asynchronous ? 1 : 0);
        _pending.Add((buildIndex, operation, due));
        return operation;
    }

    /// <summary>Runs the loads that are due at the end of the current frame, oldest first.</summary>
    public void RunDueLoads()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var (buildIndex, operation, due) = _pending[i];
            if (due > runtime.Frame.FrameCount) continue;
            _pending.RemoveAt(i--);
            Load(buildIndex);
            operation.Complete();
        }
    }

    // Some callers search every frame while what they seek is absent (the bot during a pause):
    // the walk indexes its lists, since an enumerator taken through the list interfaces is a
    // heap object per visited node.
    public T? FindFirst<T>() where T : Component => FindInRoots<T>(ActiveScene) ?? FindInRoots<T>(PersistentScene);

    private static T? FindInRoots<T>(Scene scene) where T : Component
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindActive<T>(roots[i]);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindActive<T>(GameObject gameObject) where T : Component
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed) return null;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && !match.IsDestroyed && match.IsEnabledSelf) return match;
        foreach (var child in gameObject.Transform.Children)
        {
            var found = FindActive<T>(child.GameObject);
            if (found is not null) return found;
        }
        return null;
    }

    private void Load(int buildIndex)
    {
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray()) runtime.Destruction.Request(root);
        runtime.Destruction.RunPending();
        old.IsLoaded = false;

        var scene = new Scene(BuildList.NameOf(buildIndex), buildIndex);
        ActiveScene = scene;
        try { BuildList.BuilderOf(buildIndex)(scene); }
        catch (Exception e) { GameRuntime.Report(e); }

        // Creation callbacks run once the whole scene exists, in creation order.
        scene.IsLoaded = true;
        foreach (var root in scene.RootObjects.ToArray()) root.RefreshActiveInHierarchy();

        var handlers = SceneLoaded;
        if (handlers is not null) SafeEvent.Raise(handlers, scene);
    }
}
