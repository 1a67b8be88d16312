using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Ui;

/// <summary>What the start-up scenes share: the sky behind them and the game's title.</summary>
internal static class TitleScreen
{
    /// <summary>A main camera that draws the game's sky gradient and nothing else.</summary>
    public static Camera AddSkyCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Background = CameraBackground.VerticalGradient;
        camera.BackgroundColor = ScenePalette.SkyTop;
        camera.BackgroundBottomColor = ScenePalette.SkyBottom;
        return camera;
    }

    /// <summary>"STRETCH" over "PUNCH!" a little above the middle of <paramref name="root"/>, a canvas of 1080 × 1920.</summary>
    public static void AddTitle(Transform root)
    {
        var stretch = UiKit.Node("TitleTop", root, new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(1000, 200));
        UiKit.Label(stretch.Transform, "STRETCH", 170, ScenePalette.UiText, ScenePalette.UiShadow, shadowOffset: 10f);
        var punch = UiKit.Node("TitleBottom", root, new Vector2(0.5f, 0.54f), Vector2.Zero, new Vector2(1000, 200));
        UiKit.Label(punch.Transform, "PUNCH!", 190, ScenePalette.UiButton, ScenePalette.UiShadow, shadowOffset: 10f);
    }
}
