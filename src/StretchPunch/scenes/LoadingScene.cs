using System.Numerics;
using StretchPunch.Ads;
using StretchPunch.Analytics;
using StretchPunch.Device;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Levels;
using StretchPunch.Scenes.Ui;
using StretchPunch.Services;
using StretchPunch.Startup;
using StretchPunch.TorvinAdmobOpenAds;

namespace StretchPunch.Scenes;

/// <summary>
/// The service scene: the long-lived service object (ad controller, analytics manager, review
/// manager, device policy), the app-open ad components and a loading screen, then the game after a short wait. The service object survives
/// the load; the game reaches its components through their static instances.
/// </summary>
internal static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>Seconds of game time the loading screen stays before the game scene loads.</summary>
    public const float WaitSeconds = 3f;
    private const float BarWidth = 620f;

    public static void Build(Scene scene)
    {
        // The wait below is by design; the game scene's levels, templates and code get ready during it.
        GameScenePreparation.Start(LevelLibrary.BundledFolder);
        TitleScreen.AddSkyCamera();

        BuildServiceObject();
        var canvas = BuildLoadingScreen();
        new GameObject(nameof(GameSceneBuildAhead)).AddComponent<GameSceneBuildAhead>().Canvas = canvas;

        var loader = new GameObject("SceneLoader").AddComponent<LoadSceneManager>();
        loader.delay = WaitSeconds;
        loader.sceneName = GameScene.Name;
        loader.waitForRemoteConfig = true;
    }

    // Creation order is wake order: the analytics manager and the device policy exist before the
    // ad controller's creation applies the policy, and the review manager is found rather than added.
    /// <summary>The long-lived service object; a copy in a scene loaded later goes away with its object.</summary>
    public static void BuildServiceObject()
    {
        var services = new GameObject("Services");
        var analytics = services.AddComponent<TorvinAnalysisManager>();
        analytics.remote_Data = RemoteDataDefaults.Create();
        services.AddComponent<InappReviewManager>();
        services.AddComponent<DeviceSettingsManager>()._adsSettingsPrefab = AdsSettingsTemplate.Load(AdsSettingsTemplate.BundledPath);
        var ads = services.AddComponent<AdController>();
        ads.rateDialog = RateDialogBuilder.Create();
        // At the bottom the banner sits clear of the level number and the skip button at the top.
        ads.bannerPosition = BannerPosition.Bottom;
        // Both need the analytics start-up to have ended: the SDK start and the remote fetch.
        analytics.OnFirebaseInitialized = new UiEvent();
        analytics.OnFirebaseInitialized.AddListener(ads.StartAdController);
        analytics.OnFirebaseInitialized.AddListener(analytics.FetchFireBase);
        analytics.OnRemoteConfigInitialized = new UiEvent();
        MilestonesOn(services.AddComponent<TorvinSessionAnalyticsManager>());
        new GameObject(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        // App-open ads: the SDK start a second in, the first load after it, a showing on every return.
        new GameObject(nameof(AdmobInitlizationManager)).AddComponent<AdmobInitlizationManager>();
        new GameObject(nameof(AppOpenAdLauncher)).AddComponent<AppOpenAdLauncher>().showShowOpenAdOnOpen = true;
        new GameObject(nameof(AdmobRewardedInterstitialManager)).AddComponent<AdmobRewardedInterstitialManager>();
    }

    // Every milestone is reported: the service object carries the routine into the game.
    private static void MilestonesOn(TorvinSessionAnalyticsManager milestones)
    {
        milestones.for1minutes = milestones.for2minutes = milestones.for3minutes = milestones.for4minutes = true;
        milestones.for5minutes = milestones.for10minutes = milestones.for15minutes = milestones.for20minutes = true;
        milestones.for25minutes = milestones.for30minutes = milestones.for35minutes = milestones.for40minutes = true;
    }

    private static Canvas BuildLoadingScreen()
    {
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        var root = canvasObject.Transform;

        TitleScreen.AddTitle(root);

        var track = UiKit.Panel("BarTrack", root, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(BarWidth + 20, 56), ScenePalette.UiPanel, 28f);
        var fill = UiKit.Panel("BarFill", track.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(0, 36), ScenePalette.UiAccent, 18f, new Vector2(0, 0.5f));
        var bar = track.GameObject.AddComponent<LoadingBar>();
        bar.Fill = fill.GetComponent<UiRect>();
        bar.FullWidth = BarWidth;
        bar.Seconds = WaitSeconds;

        var caption = UiKit.Node("Caption", root, new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(800, 80));
        UiKit.Label(caption.Transform, "Loading\u2026", 52, ScenePalette.UiText, ScenePalette.UiShadow);
        return canvas;
    }
}
