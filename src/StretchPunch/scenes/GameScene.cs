using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Levels;
using StretchPunch.Scenes.Ui;
using StretchPunch.Scenes.Weapons;
using StretchPunch.Scenes.World;
using StretchPunch.Startup;

namespace StretchPunch.Scenes;

/// <summary>
/// The game screen: camera, sun, sky and meadow, the UI canvas, the connectivity check, the ad
/// callback bridge and the game manager with the level and weapon templates, all built when the
/// scene loads. The services come from the loading scene before it; started on its own, the game
/// plays without them.
/// </summary>
internal static class GameScene
{
    public const string Name = "MainMenu";

    /// <summary>The name the game scene went by before the loading scene came first; still accepted.</summary>
    public const string Alias = "Game";

    public static void Build(Scene scene)
    {
        foreach (var (layer, name) in GameLayers.Names) LayerMask.SetLayerName(layer, name);

        var camera = CameraRig.Build();
        CameraRig.BuildSun();
        var lowClouds = SkyBuilder.Build();
        var ground = GroundBuilder.Build();
        var ui = GameUiBuilder.Build();
        LevelCompleteBuilder.Build();
        ImpactBurstBuilder.Build();
        NoConnectionMenu.Build();
        PauseMenuBuilder.Build(ui.MainMenu.Transform, ui.Clicks);
        new GameObject("PluginCallbackManager").AddComponent<PluginCallbackManager>();
        // Collections wait for a step of heap growth instead of landing in the middle of a punch.
        var memory = new GameObject(nameof(GarbageMemoryManager)).AddComponent<GarbageMemoryManager>();

        var levels = GameScenePreparation.TakeLevelTemplates(LevelLibrary.BundledFolder);
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.levels = [.. LevelTemplates(levels)];
        manager.memoryManager = memory;
        manager.ground = ground;
        manager.lowClouds = lowClouds;
        manager.currentLevelNo = ui.LevelText;
        manager.tutorialObj = ui.Tutorial;
        manager.congratulationText = ui.Congratulation;
        manager.skipBtn = ui.SkipButton.Transform.Parent!.GameObject;
        manager.alertMessage = AlertTemplate.Create();
        manager.canvas = ui.Canvas.Transform;
        manager.punchesVariations = GameScenePreparation.TakeWeaponTemplates();
        manager.playerCamera = camera.Transform;
        manager.mainMenu = ui.MainMenu;
        manager.weaponsMenu = WeaponMenuBuilder.Build(manager.punchesVariations);

        ui.SkipButton.OnClick.AddListener(manager.SkipLevelBtn);
        ui.WeaponsButton.OnClick.AddListener(manager.OpenWeaponsMenu);
        ui.WeaponsButton.Interactable = true;
        if (PlayerPrefs.GetInt(DiagnosticsScene.DeveloperSwitch, 0) == 1) DeveloperButton(ui);
    }

    // Behind the developer switch: the way to the ad diagnostics, under the weapon button.
    private static void DeveloperButton(GameUi ui)
    {
        var button = UiKit.Button("DiagnosticsButton", ui.MainMenu.Transform, UiKit.TopLeft, new Vector2(44, -200), new Vector2(150, 84), ScenePalette.UiPanel, "DIAG", 34, UiKit.TopLeft);
        button.OnClick.AddListener(ui.Clicks.Play);
        button.OnClick.AddListener(OpenDiagnostics);
    }

    private static void OpenDiagnostics() => SceneManager.LoadScene(DiagnosticsScene.Name);

    private static IEnumerable<GameObject> LevelTemplates(List<LoadedLevel> levels)
    {
        foreach (var level in levels) yield return level.Template;
    }
}
