using System.Globalization;
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;
using StretchPunch.Startup;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// The in-game rating dialog as a template: a canvas of its own above the game's, a dimmed
/// backdrop that takes every press, and a card centred on the screen with the question, five big
/// stars in a row, the store offer (hidden until four or five stars) and "Later" / "Rate".
/// </summary>
internal static class RateDialogBuilder
{
    public const int AboveTheGame = 40;
    public const int StarCount = 5;

    private static readonly Vector2 CardSize = new(960, 1120);
    private static readonly Vector2 StarSize = new(150, 150);
    private const float StarGap = 22f;
    private static readonly Vector2 ButtonSize = new(390, 150);

    private static readonly Color Ink = DialogCard.Ink;
    private static readonly Color Muted = DialogCard.Muted;
    private static readonly Color OfferTile = Color.FromRgb(0xFFF1C9);
    private static readonly Color OfferInk = Color.FromRgb(0x8A5A00);

    /// <summary>Lit: a gold star on a warm tile.</summary>
    public static readonly StarLook Lit = new(Color.FromRgb(0xFFF1C9), ScenePalette.UiAccent);

    /// <summary>Unlit: a dim grey star on a pale tile.</summary>
    public static readonly StarLook Unlit = new(Color.FromRgb(0xEDEEF3), Color.FromRgb(0xB9BCCB));

    public static NativeAndroidRateDialogListener Create()
    {
        var root = GameObject.CreateTemplate("RateDialog");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = AboveTheGame;
        root.AddComponent<FitCanvas>();
        var clicks = root.AddComponent<ClickSound>();
        var dialog = root.AddComponent<NativeAndroidRateDialogListener>();
        dialog.passiveStar = Unlit;
        dialog.activeStar = Lit;

        var screen = UiKit.Node("Screen", root.Transform, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        screen.GetComponent<UiRect>()!.FillParent();
        var card = DialogCard.Build(screen.Transform, CardSize);

        var title = UiKit.Node("Title", card, UiKit.Centre, new Vector2(0, 360), new Vector2(900, 160));
        // One line on the card; a longer product name wraps rather than overflowing.
        var titleText = UiKit.Text("Text", title.Transform, "Enjoying " + ProductInfo.Name + "?", 64, Ink);
        titleText.WordWrap = true;
        dialog.title = titleText;
        var hint = UiKit.Node("Hint", card, UiKit.Centre, new Vector2(0, 235), new Vector2(840, 70));
        UiKit.Text("Text", hint.Transform, "Tap a star to rate us", 46, Muted);

        dialog.stars = Stars(card, dialog, clicks);
        dialog.finalPanel = Offer(card);

        dialog.exitButton = UiKit.Button("LaterButton", card, UiKit.Centre, new Vector2(-(ButtonSize.X / 2 + 20), -400), ButtonSize, ScenePalette.UiButtonAlt, "LATER", 62);
        dialog.exitButton.OnClick.AddListener(dialog.laterBtnClicked);
        canvas.CancelButton = dialog.exitButton;
        dialog.rateButton = UiKit.Button("RateButton", card, UiKit.Centre, new Vector2(ButtonSize.X / 2 + 20, -400), ButtonSize, ScenePalette.UiButton, "RATE", 62);
        dialog.rateButton.OnClick.AddListener(dialog.rateInStoreClicked);
        return dialog;
    }

    private static UiImage[] Stars(Transform card, NativeAndroidRateDialogListener dialog, ClickSound clicks)
    {
        var row = UiKit.Node("Stars", card, UiKit.Centre, new Vector2(0, 70), new Vector2(StarCount * StarSize.X + (StarCount - 1) * StarGap, StarSize.Y));
        var stars = new UiImage[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            var x = (i - (StarCount - 1) / 2f) * (StarSize.X + StarGap);
            // The name is the star's index: the click hands the object itself to the dialog.
            var tile = UiKit.Panel(i.ToString(CultureInfo.InvariantCulture), row.Transform, UiKit.Centre, new Vector2(x, 0), StarSize, Unlit.Tile, StarSize.X / 2);
            tile.RaycastTarget = true;
            var glyph = UiKit.Text("Glyph", tile.Transform, "\u2605", 124, Unlit.Glyph);
            // The glyph sits a little high in its line box; centre it optically.
            glyph.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -4);
            var button = tile.GameObject.AddComponent<Button>();
            button.TargetGraphic = tile;
            var star = tile.GameObject.AddComponent<RateStarButton>();
            star.dialog = dialog;
            button.OnClick.AddListener(clicks.Play);
            button.OnClick.AddListener(star.Clicked);
            stars[i] = tile;
        }
        return stars;
    }

    private static GameObject Offer(Transform card)
    {
        var panel = UiKit.Panel("FinalPanel", card, UiKit.Centre, new Vector2(0, -150), new Vector2(840, 150), OfferTile, 40f);
        var text = UiKit.Text("Text", panel.Transform, "Thanks! Rate us in the store?", 50, OfferInk);
        text.WordWrap = true;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
