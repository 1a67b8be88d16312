using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// The pause menu: a canvas above the game and the weapon menu (below the no-connection menu, which
/// outranks it) with a dimmed backdrop that takes every press and a card with RESUME, the sound
/// switch and RESTART LEVEL; and the pause button on the game's top bar that opens it.
/// </summary>
internal static class PauseMenuBuilder
{
    private const int AboveTheGameMenus = 45;
    private static readonly Vector2 CardSize = new(880, 1020);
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
        var card = DialogCard.Build(panel.Transform, CardSize);

        var title = UiKit.Node("Title", card, UiKit.Centre, new Vector2(0, 370), new Vector2(760, 130));
        UiKit.Text("Text", title.Transform, "Paused", 96, DialogCard.Ink);

        canvas.CancelButton = Action(card, "ResumeButton", 170, Resume, "RESUME", clicks, menu.Resume);
        var sound = Action(card, "SoundButton", -20, ScenePalette.UiButtonAlt, "SOUND: ON", clicks, menu.ToggleSound);
        menu.soundLabel = UiKit.ButtonLabel(sound);
        Action(card, "RestartButton", -210, Restart, "RESTART LEVEL", clicks, menu.Restart);

        var hint = UiKit.Node("Hint", card, UiKit.Centre, new Vector2(0, -385), new Vector2(760, 70));
        UiKit.Text("Text", hint.Transform, "Esc to resume", 44, DialogCard.Muted);

        menu.panel = panel;
        panel.SetActive(false);

        var open = UiKit.Button("PauseButton", topBar, UiKit.TopRight, new Vector2(-44, -200), new Vector2(120, 100), ScenePalette.UiPanel, "II", 52, UiKit.TopRight);
        open.OnClick.AddListener(clicks.Play);
        open.OnClick.AddListener(menu.Open);
        return menu;
    }

    private static Button Action(Transform card, string name, float y, Color color, string label, ClickSound clicks, Action action)
    {
        var button = UiKit.Button(name, card, UiKit.Centre, new Vector2(0, y), ButtonSize, color, label, 62);
        button.OnClick.AddListener(clicks.Play);
        button.OnClick.AddListener(action);
        return button;
    }
}
