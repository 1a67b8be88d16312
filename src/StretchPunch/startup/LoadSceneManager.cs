using StretchPunch.Engine;

namespace StretchPunch.Startup;

/// <summary>Loads the game's menu scene by name a short while after its own scene started. Main thread.</summary>
public sealed class LoadSceneManager : Behaviour
{
    /// <summary>Seconds of game time from the first frame to the load.</summary>
    public float delay = 3f;

    /// <summary>The scene to load.</summary>
    public string sceneName = "MainMenu";

    protected override void Start() => Invoke(nameof(LoadScene), delay);

    /// <summary>Loads <see cref="sceneName"/>.</summary>
    public void LoadScene() => SceneManager.LoadScene(sceneName);
}
