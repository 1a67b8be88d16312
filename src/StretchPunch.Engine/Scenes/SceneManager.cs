namespace StretchPunch.Engine;

/// <summary>Loads scenes of the build list and reports the active one. Main thread.</summary>
public static class SceneManager
{
    /// <summary>The scene new objects are created in: the last one loaded.</summary>
    public static Scene GetActiveScene() => GameRuntime.Current.Scenes.ActiveScene;

    /// <summary>Raised after a scene has been built and its objects created, with the new scene.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => GameRuntime.Current.Scenes.SceneLoaded += value;
        remove => GameRuntime.Current.Scenes.SceneLoaded -= value;
    }

    /// <summary>
    /// Replaces the loaded scene by the scene at <paramref name="buildIndex"/>: every object not
    /// marked to survive loads is destroyed, then the new scene is built and its creation callbacks
    /// run. Called during a frame, the load happens at that frame's end; between frames, at once.
    /// </summary>
    public static void LoadScene(int buildIndex) => GameRuntime.Current.Scenes.RequestLoad(buildIndex, asynchronous: false);

    /// <summary>Loads the scene named <paramref name="name"/> (see <see cref="LoadScene(int)"/>).</summary>
    public static void LoadScene(string name) => LoadScene(GameRuntime.Current.Scenes.IndexOrThrow(name));

    /// <summary>Starts loading the scene at <paramref name="buildIndex"/>; it replaces the loaded scene at the end of the next frame.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex) => GameRuntime.Current.Scenes.RequestLoad(buildIndex, asynchronous: true);

    /// <summary>Starts loading the scene named <paramref name="name"/> (see <see cref="LoadSceneAsync(int)"/>).</summary>
    public static AsyncOperation LoadSceneAsync(string name) => LoadSceneAsync(GameRuntime.Current.Scenes.IndexOrThrow(name));
}

/// <summary>
/// Progress of an operation that completes over frames (an asynchronous scene load). Yield it
/// from a waiting routine to resume once it is done. Main thread.
/// </summary>
public sealed class AsyncOperation : IWaitCondition
{
    /// <summary>True once the operation has finished.</summary>
    public bool IsDone { get; private set; }

    bool IWaitCondition.KeepWaiting => !IsDone;

    internal void Complete() => IsDone = true;
}
