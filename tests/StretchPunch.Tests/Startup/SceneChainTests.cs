/*
 * Runs the whole scene chain on a simulated clock and checks which scene follows which, and what
 * survives a reload. The constructor makes the engine and the services, wires them into the game
 * context, fills the build list and loads scene 0. Each test then steps frames until a named scene
 * is active, and looks at the singletons, the stored preferences and the scene roots. Both tests
 * end by requiring an empty error list, so an error logged on the way fails them even when the
 * right scene appears.
 */
using StretchPunch.Ads;
using StretchPunch.Analytics;
using StretchPunch.Device;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.GpAppTrackingg;
using StretchPunch.Hosting;
using StretchPunch.Platform;
using StretchPunch.Scenes;
using StretchPunch.Services;
using StretchPunch.Startup;
using StretchPunch.Tests.Ads;
using StretchPunch.Tests.Support;
using StretchPunch.TorvinAdmobOpenAds;

namespace StretchPunch.Tests.Startup;

/// <summary>The real build list over the desktop services, as a headless run starts it: the consent gate, the service scene, the game.</summary>
public sealed class SceneChainTests : IDisposable
{
    private readonly TempFolder _profile = new();
    private readonly TestRuntime _engine;
    private readonly DesktopServices _services;

    public SceneChainTests()
    {
        GameManager.instance = null;
        GameManager.streak = 1;
        // The runtime gets this list while it is still empty: filling it takes the services, and
        // they take the runtime. The list must therefore be filled before scene 0 is loaded.
        var scenes = new SceneBuildList();
        _engine = new TestRuntime(scenes: scenes, profile: _profile.Path);
        HeadlessDisplay.Install(_engine.Runtime);
        var settings = new ServiceSettings();
        // Short ad delays keep the run brief, and a fill rate of 1 keeps chance out of the banner
        // check, which allows only one second after the game scene starts.
        settings.AdMediation.InitializationSeconds = 0.2;
        settings.AdMediation.LoadLatencyMinSeconds = 0.1;
        settings.AdMediation.LoadLatencyMaxSeconds = 0.2;
        settings.AdMediation.BannerFillRate = 1;
        settings.PlayUnattended();
        settings.RunOnSimulatedClock();
        _services = DesktopServices.Create(_engine.Runtime, settings, seed: 3, GameHost.BundledRemoteConfig);
        GameContext.Current.Wire(GameHost.SdkServicesOf(_services));
        BuildList.Fill(scenes, _services);
        SceneManager.LoadScene(0);
    }

    public void Dispose()
    {
        // The engine goes before the services that were created on its runtime, and the profile
        // folder goes last, after both.
        _engine.Dispose();
        _services.Dispose();
        _profile.Dispose();
        GameManager.instance = null;
    }

    private string ActiveScene => SceneManager.GetActiveScene().Name;

    // The remote document is read on a worker thread: the steps sleep a little so it can answer.
    private void StepUntilScene(string scene, double maxSeconds = 30)
    {
        // The 60 is compared with the clock's own reading, not with the time since this call, so
        // successive waits in one test share it. Running past either limit surfaces in the next
        // assertion, which names the scene that was active instead.
        _engine.StepUntilRealtime(() => ActiveScene == scene || _engine.Clock.NowSeconds > 60, TimeSpan.FromSeconds(maxSeconds));
        Assert.Equal(scene, ActiveScene);
        // The scene's first frame: its components' start-up.
        _engine.Step(2);
    }

    [Fact]
    public void FirstRun_ConsentThenServicesThenTheGame_WithTheServicesAlive()
    {
        Assert.Equal(ConsentScene.Name, ActiveScene);
        StepUntilScene(LoadingScene.Name);
        Assert.Equal(1, PlayerPrefs.GetInt(GoogleAppTrackingConstants.Key));
        Assert.Equal(true, _services.Consent.Consented);

        StepUntilScene(GameScene.Name);
        var controller = AdController.instance;
        Assert.True(controller.IsAlive());
        Assert.Same(controller!.GameObject, TorvinAnalysisManager.Instance!.GameObject);
        // An index of -1 is no place in the build list: the services' object has left the scene
        // that made it, so loading the game scene did not destroy it.
        Assert.Equal(-1, controller.GameObject.Scene!.BuildIndex);
        _engine.StepSeconds(1);
        Assert.True(_services.AdMediation.Banner.IsVisible);
        Assert.Equal(1, PlayerPrefs.GetInt(GameKeys.LevelNoUi, 1));
        Assert.Empty(_engine.Errors);
    }

    [Fact]
    public void RestartScene_RunsTheChainAgain_WithOneOfEachServiceAndNoSecondQuestion()
    {
        StepUntilScene(GameScene.Name);
        // Both references are taken before the restart, so the later checks compare identity: a
        // replacement service would fail even if only one were left.
        var controller = AdController.instance;
        var analytics = TorvinAnalysisManager.Instance;

        GameManager.instance!.RestartScene();
        _engine.Step(2);
        Assert.Equal(ConsentScene.Name, ActiveScene);
        StepUntilScene(GameScene.Name);

        Assert.Same(controller, AdController.instance);
        Assert.Same(analytics, TorvinAnalysisManager.Instance);
        Assert.Equal(1, AdConstants.getGameSession());
        // The log covers both passes through the consent scene, so a single match proves that the
        // second pass did not ask again.
        Assert.Single(_engine.Lines, l => l == "Updating consent information.");
        var roots = OpenRoots();
        Assert.Single(roots, r => r.Name == "Services");
        // The counts follow the order of the types below, so a failure shows which one was
        // doubled: a second AdController would put a 2 in first place.
        Assert.Equal(
            [1, 1, 1, 1, 1, 1, 1, 1, 1],
            [Count<AdController>(roots), Count<TorvinAnalysisManager>(roots), Count<DeviceSettingsManager>(roots),
                Count<InappReviewManager>(roots), Count<TorvinSessionAnalyticsManager>(roots), Count<AnalyticsManager>(roots),
                Count<AdmobInitlizationManager>(roots), Count<AppOpenAdLauncher>(roots), Count<AdmobRewardedInterstitialManager>(roots)]);
        Assert.Empty(_engine.Errors);
    }

    // The active scene's roots and those that survive loads.
    private static List<GameObject> OpenRoots()
    {
        // A copy, so that adding to it leaves the scene's own roots alone. The two scenes must
        // differ, or each root would be listed and counted twice.
        var roots = new List<GameObject>(SceneManager.GetActiveScene().RootObjects);
        roots.AddRange(AdController.instance!.GameObject.Scene!.RootObjects);
        return roots;
    }

    private static int Count<T>(List<GameObject> roots) where T : Component
    {
        var found = new List<T>();
        // Inactive objects are included, so a disabled duplicate is not overlooked.
        foreach (var root in roots) root.GetComponentsInChildren(found, includeInactive: true);
        return found.Count;
    }
}
