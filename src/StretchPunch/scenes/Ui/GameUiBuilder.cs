using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// Builds the game screen's canvas (laid out for 1080 × 1920): the in-game menu along the top
/// (weapons, level number, skip), the first level's hint and the congratulation banner. Only the
/// buttons take presses; everything else lets them through to the game.
/// </summary>
internal static class GameUiBuilder
{
    /// <summary>The level number's and the hint's text size, in reference pixels.</summary>
    public const float HeadlineTextSize = 64f;

    private const float SkipTextSize = 46f;

    /// <summary>The sizes of the texts the game screen opens with, in reference pixels: the loading scene rasterises them ahead.</summary>
    public static readonly float[] OpeningTextSizes = [HeadlineTextSize, SkipTextSize];

    public static GameUi Build()
    {
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        // Over play the arrows aim and Space punches; Tab reaches the buttons.
        canvas.ArrowNavigation = false;
        var clicks = canvasObject.AddComponent<ClickSound>();
        var root = canvasObject.Transform;

        var menu = new GameObject("MainMenu", root);
        menu.AddComponent<UiRect>().FillParent();

        var pill = UiKit.Panel("LevelPill", menu.Transform, UiKit.TopCentre, new Vector2(0, -64), new Vector2(400, 112), ScenePalette.UiPanel, 56f, UiKit.TopCentre);
        var levelText = UiKit.Label(pill.Transform, "Level: 1", HeadlineTextSize, ScenePalette.UiText, ScenePalette.UiShadow);

        var skip = UiKit.Button("SkipButton", menu.Transform, UiKit.TopRight, new Vector2(-44, -70), new Vector2(230, 100), ScenePalette.UiButton, "SKIP \u2192", SkipTextSize, UiKit.TopRight);
        var weapons = UiKit.Button("WeaponsButton", menu.Transform, UiKit.TopLeft, new Vector2(44, -70), new Vector2(150, 100), ScenePalette.UiButtonAlt, "", 0, UiKit.TopLeft);
        GloveIcon.Add(weapons.Transform);
        skip.OnClick.AddListener(clicks.Play);
        weapons.OnClick.AddListener(clicks.Play);

        var tutorial = TutorialBuilder.Build(root);
        var congratulation = CongratulationBuilder.Build(root);
        return new GameUi(canvas, menu, levelText, tutorial, congratulation, skip, weapons, clicks);
    }
}
