using StretchPunch.Ads;
using StretchPunch.Analytics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Platform;
using StretchPunch.Scenes;
using StretchPunch.Services;
using StretchPunch.Tests.Ads;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Startup;

/// <summary>The loading scene with the service object, then the game, as a run starts them.</summary>
public sealed class SceneChainTests : IDisposable
{
    private readonly TestRuntime _engine;
    private readonly DesktopAdMediation _mediation;

    public SceneChainTests()
    {
        AdWorld.ResetStatics();
        GameManager.instance = null;
        GameManager.streak = 1;
        _engine = new TestRuntime(scenes: new SceneBuildList()
            .Add(LoadingScene.Name, LoadingScene.Build)
            .Add(GameScene.Name, GameScene.Build)
            .Alias(GameScene.Alias, GameScene.Name));
        HeadlessDisplay.Install(_engine.Runtime);
        _mediation = new DesktopAdMediation(new AdMediationSettings { InitializationSeconds = 0.2, LoadLatencyMinSeconds = 0.1, LoadLatencyMaxSeconds = 0.2, BannerFillRate = 1 });
        Sdk.Wire(new SdkServices { AdMediation = _mediation, AdMediationKey = "chain-key" });
        SceneManager.LoadScene(0);
    }

    public void Dispose()
    {
        _engine.Dispose();
        Sdk.Wire(new SdkServices());
        AdWorld.ResetStatics();
        GameManager.instance = null;
    }

    [Fact]
    public void LoadingScene_AfterThreeSeconds_TheGameStartsWithTheServicesAlive()
    {
        _engine.StepSeconds(2.9);
        Assert.Equal(LoadingScene.Name, SceneManager.GetActiveScene().Name);
        Assert.True(_mediation.IsInitialized);

        _engine.StepSeconds(0.3);
        Assert.Equal(GameScene.Name, SceneManager.GetActiveScene().Name);
        var controller = AdController.instance;
        Assert.True(controller.IsAlive());
        Assert.Same(controller!.GameObject, TorvinAnalysisManager.Instance!.GameObject);
        Assert.Equal(-1, controller.GameObject.Scene!.BuildIndex);

        _engine.StepSeconds(1);
        Assert.True(_mediation.Banner.IsVisible);
        Assert.Equal(1, PlayerPrefs.GetInt(GameKeys.LevelNoUi, 1));
        Assert.Empty(_engine.Errors);
    }

    [Fact]
    public void RestartScene_RunsTheChainAgain_TheFirstServicesStay()
    {
        _engine.StepSeconds(3.5);
        var controller = AdController.instance;
        var analytics = TorvinAnalysisManager.Instance;

        GameManager.instance!.RestartScene();
        _engine.Step(2);
        Assert.Equal(LoadingScene.Name, SceneManager.GetActiveScene().Name);
        _engine.StepSeconds(3.5);

        Assert.Equal(GameScene.Name, SceneManager.GetActiveScene().Name);
        Assert.Same(controller, AdController.instance);
        Assert.Same(analytics, TorvinAnalysisManager.Instance);
        Assert.Equal(1, AdConstants.getGameSession());
        Assert.Empty(_engine.Errors);
    }
}
