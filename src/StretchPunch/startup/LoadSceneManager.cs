using System.Collections;
using System.Diagnostics;
using StretchPunch.Analytics;
using StretchPunch.Engine;
using Debug = StretchPunch.Engine.Debug;

namespace StretchPunch.Startup;

/// <summary>
/// Loads the game's menu scene by name a short while after its own scene started. It can also
/// wait for the remote configuration's first answer, so the first level plays with the remote
/// switches; a network that does not answer delays the game by at most a few seconds. Main thread.
/// </summary>
public sealed class LoadSceneManager : Behaviour
{
    /// <summary>Seconds of game time from the first frame to the load.</summary>
    public float delay = 3f;

    /// <summary>The scene to load.</summary>
    public string sceneName = "MainMenu";

    /// <summary>After <see cref="delay"/>, also wait until the analytics manager's remote configuration has answered.</summary>
    public bool waitForRemoteConfig;

    /// <summary>Seconds of wall-clock time the wait for remote configuration may add at most (the network runs on the wall clock).</summary>
    public float remoteConfigTimeoutSeconds = 5f;

    protected override void Start()
    {
        if (waitForRemoteConfig) StartCoroutine(LoadWhenConfigured());
        else Invoke(nameof(LoadScene), delay);
    }

    /// <summary>Loads <see cref="sceneName"/>.</summary>
    public void LoadScene() => SceneManager.LoadScene(sceneName);

    private IEnumerator LoadWhenConfigured()
    {
        yield return new WaitForSeconds(delay);
        var waited = Stopwatch.StartNew();
        while (!RemoteConfigAnswered() && waited.Elapsed.TotalSeconds < remoteConfigTimeoutSeconds)
        {
            // The answer comes on the wall clock. A headless frame takes next to no wall time, so
            // without a pause the wait would burn thousands of simulated frames and seconds.
            Thread.Sleep(1);
            yield return null;
        }
        if (!RemoteConfigAnswered()) Debug.LogWarning($"LoadSceneManager: remote configuration has not answered in {remoteConfigTimeoutSeconds:0.#} s; the game starts with its defaults");
        LoadScene();
    }

    private static bool RemoteConfigAnswered() => TorvinAnalysisManager.Instance is not { } analytics || !analytics.IsAlive() || analytics.HasRemoteConfigAnswered;
}
