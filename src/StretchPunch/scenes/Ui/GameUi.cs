using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>The game screen's UI objects, as the scene wires them to the game manager.</summary>
internal sealed record GameUi(
    Canvas Canvas,
    GameObject MainMenu,
    UiText LevelText,
    GameObject Tutorial,
    GameObject Congratulation,
    Button SkipButton,
    Button WeaponsButton,
    ClickSound Clicks);
