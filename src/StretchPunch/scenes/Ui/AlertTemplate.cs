using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// The alert the game shows over the play field ("NO VIDEO AVAILABLE"): a bright rounded toast on
/// a darker lip, with a spot on its left for an icon when the alert has one. It animates itself
/// in and away (<see cref="AlertLifetime"/>).
/// </summary>
internal static class AlertTemplate
{
    public const float TextWidth = 800f;
    public const float IconRoom = 150f;

    private static readonly Vector2 Size = new(900, 190);
    private static readonly Color Face = ScenePalette.UiButton;
    private static readonly Color Lip = Color.Lerp(ScenePalette.UiButton, Color.Black, 0.3f);
    private static readonly Color TextShade = Color.Lerp(ScenePalette.UiButton, Color.Black, 0.45f);

    public static AlertMessage Create()
    {
        var root = GameObject.CreateTemplate("Alert");
        // Below the top band (the level number, the level-1 hint), above the opponents' heads.
        root.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.68f), Vector2.Zero, Size);
        UiKit.Panel("Shadow", root.Transform, UiKit.Centre, new Vector2(0, -22), Size, new Color(0, 0, 0, 0.22f), 60f);
        UiKit.Panel("Lip", root.Transform, UiKit.Centre, new Vector2(0, -12), Size, Lip, 60f);
        var card = UiKit.Panel("Base", root.Transform, UiKit.Centre, Vector2.Zero, Size, Face, 60f);
        // A soft highlight along the top, the way the game's buttons catch the light.
        UiKit.Panel("Shine", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(Size.X - 80, 26), Color.White.WithAlpha(0.22f), 13f, new Vector2(0.5f, 1f));
        var icon = UiKit.Panel("Icon", card.Transform, new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(118, 118), Color.White, 0f, new Vector2(0, 0.5f));
        // The whole card's width for text alone; an alert with an icon moves it over (AlertLifetime).
        var textBox = UiKit.Node("MessageBox", card.Transform, UiKit.Centre, Vector2.Zero, new Vector2(TextWidth, 160));
        var message = UiKit.Label(textBox.Transform, string.Empty, 54, Color.White, TextShade, shadowOffset: 5f);
        message.WordWrap = true;
        message.GetComponent<TextShadow>()!.Shadow!.WordWrap = true;

        var alert = root.AddComponent<AlertMessage>();
        alert.baseImg = card;
        alert.icon = icon;
        alert.message = message;
        root.AddComponent<AlertLifetime>();
        return alert;
    }
}
