using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// The pause menu: a canvas above the game and the weapon menu (below the no-connection menu, which
/// outranks it) with a dimmed backdrop that takes every press and a card with RESUME, the sound
/// switch, SETTINGS, PRIVACY and RESTART LEVEL (the settings and privacy pages are built by
/// <see cref="PauseMenuPages"/>); and the pause button on the game's top bar that opens it.
/// </summary>
internal static class PauseMenuBuilder
{
    private const int AboveTheGameMenus = 45;
    private static readonly Vector2 CardSize = new(880, 1360);
    private static readonly Vector2 ButtonSize = new(680, 150);
    private static readonly Color Resume = Color.FromRgb(0x3DBE6A);
    private static readonly Color Restart = Color.FromRgb(0x8A7FD6);

    /// <summary>Builds the menu, hidden, and its pause button on <paramref name="topBar"/>.</summary>
    public static PauseMenu Build(Transform topBar, ClickSound clicks)
    {
        var root = new GameObject("PauseMenu");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = AboveTheGameMenus;
        root.AddComponent<FitCanvas>();
        var menu = root.AddComponent<PauseMenu>();

        var panel = new GameObject("Panel", root.Transform);
        panel.AddComponent<UiRect>().FillParent();
        var main = PauseMenuPages.Page("Main", panel.Transform);
        var card = DialogCard.Build(main.Transform, CardSize);

        var title = UiKit.Node("Title", card, UiKit.Centre, new Vector2(0, 545), new Vector2(760, 130));
        UiKit.Text("Text", title.Transform, "Paused", 96, DialogCard.Ink);

        canvas.CancelButton = menu.resumeButton = Action(card, "ResumeButton", 370, Resume, "RESUME", clicks, menu.Resume);
        menu.canvas = canvas;
        var sound = Action(card, "SoundButton", 200, ScenePalette.UiButtonAlt, "SOUND: ON", clicks, menu.ToggleSound);
        menu.soundLabel = UiKit.ButtonLabel(sound);
        Action(card, "SettingsButton", 30, ScenePalette.UiButtonAlt, "SETTINGS", clicks, menu.ShowSettings);
        Action(card, "PrivacyButton", -140, ScenePalette.UiButtonAlt, "PRIVACY", clicks, menu.ShowPrivacy);
        Action(card, "RestartButton", -310, Restart, "RESTART LEVEL", clicks, menu.Restart);

        var hint = UiKit.Node("Hint", card, UiKit.Centre, new Vector2(0, -560), new Vector2(760, 70));
        UiKit.Text("Text", hint.Transform, "Esc to resume", 44, DialogCard.Muted);

        menu.mainPage = main;
        PauseMenuPages.Build(panel.Transform, menu, clicks);
        menu.panel = panel;
        panel.SetActive(false);

        var open = UiKit.Button("PauseButton", topBar, UiKit.TopRight, new Vector2(-44, -200), new Vector2(120, 100), ScenePalette.UiPanel, "II", 52, UiKit.TopRight);
        open.OnClick.AddListener(clicks.Play);
        open.OnClick.AddListener(menu.Open);
        return menu;
    }

    internal static Button Action(Transform card, string name, float y, Color color, string label, ClickSound clicks, Action action, float fontSize = 62)
    {
        var button = UiKit.Button(name, card, UiKit.Centre, new Vector2(0, y), ButtonSize, color, label, fontSize);
        button.OnClick.AddListener(clicks.Play);
        button.OnClick.AddListener(action);
        return button;
    }
}
