using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// The connectivity check and its no-connection menu: a canvas of its own above the game's, with a
/// dimmed backdrop that takes every press, a card saying the internet is gone and a retry button.
/// The check keeps itself across scene loads, so a scene that loads again finds it and builds none.
/// </summary>
internal static class NoConnectionMenu
{
    private const int AboveTheGame = 50;
    private static readonly Color Ink = DialogCard.Ink;
    private static readonly Color Muted = DialogCard.Muted;
    private static readonly Color Halo = Color.FromRgb(0xFFE3DC);
    private static readonly Color BarOff = Color.FromRgb(0xC3C6D4);
    private static readonly Color Alarm = Color.FromRgb(0xF25C54);

    /// <summary>Builds the check unless one lives on from an earlier load; returns the check in play.</summary>
    public static InternetCheckScript Build()
    {
        if (EngineObject.FindFirstObjectByType<InternetCheckScript>() is { } running) return running;

        var root = new GameObject("InternetCheck");
        root.AddComponent<Canvas>().SortOrder = AboveTheGame;
        var clicks = root.AddComponent<ClickSound>();
        var check = root.AddComponent<InternetCheckScript>();

        var menu = new GameObject("NoConnectionMenu", root.Transform);
        menu.AddComponent<UiRect>().FillParent();
        var card = DialogCard.Build(menu.Transform, new Vector2(880, 980));
        var badge = SignalIcon(card);

        var title = UiKit.Node("Title", card, UiKit.Centre, new Vector2(0, 50), new Vector2(800, 110));
        var titleText = UiKit.Text("Text", title.Transform, RetryFeedback.LostTitle, 80, Ink);
        var body = UiKit.Node("Body", card, UiKit.Centre, new Vector2(0, -105), new Vector2(720, 170));
        var bodyText = UiKit.Text("Text", body.Transform, RetryFeedback.LostBody, 46, Muted);
        bodyText.WordWrap = true;

        var retry = UiKit.Button("RetryButton", card, new Vector2(0.5f, 0f), new Vector2(0, 115), new Vector2(540, 150), ScenePalette.UiButton, RetryFeedback.RetryLabel, 68);
        var feedback = menu.AddComponent<RetryFeedback>();
        feedback.Retry = retry;
        feedback.Label = UiKit.ButtonLabel(retry);
        feedback.Title = titleText;
        feedback.Body = bodyText;
        retry.OnClick.AddListener(clicks.Play);
        retry.OnClick.AddListener(check.InternetCheckButton);
        // After the check: a press that found the network back has already hidden the menu.
        retry.OnClick.AddListener(feedback.Pressed);

        menu.AddComponent<Pulse>().Texts = [badge];
        menu.AddComponent<InternetCheckDialogue>();
        // Hidden until a check finds the network gone; shown, it pauses the game.
        menu.SetActive(false);
        check.timeoutMenu = menu;
        return check;
    }

    // Signal bars gone grey in a soft round halo, with a red cross badge on the corner; returns the cross.
    private static UiText SignalIcon(Transform card)
    {
        var icon = UiKit.Node("Icon", card, UiKit.Centre, new Vector2(0, 265), new Vector2(240, 240));
        UiKit.Panel("Halo", icon.Transform, UiKit.Centre, Vector2.Zero, new Vector2(240, 240), Halo, 120f);
        for (var i = 0; i < 4; i++)
        {
            var height = 36f + 30f * i;
            UiKit.Panel($"Bar{i}", icon.Transform, new Vector2(0.5f, 0.5f), new Vector2(-66 + 44 * i, -60 + height / 2), new Vector2(30, height), BarOff, 8f, new Vector2(0.5f, 0.5f));
        }
        var cross = UiKit.Panel("Badge", icon.Transform, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(84, 84), Alarm, 42f);
        var mark = UiKit.Text("Cross", cross.Transform, "\u00D7", 70, Color.White);
        mark.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 4);
        return mark;
    }
}
