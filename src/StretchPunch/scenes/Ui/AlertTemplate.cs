using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Ui;

/// <summary>The alert the game shows over the play field ("NO VIDEO AVAILABLE"): a dark rounded card with an icon spot and the message.</summary>
internal static class AlertTemplate
{
    public static AlertMessage Create()
    {
        var root = GameObject.CreateTemplate("Alert");
        root.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(880, 180));
        var card = UiKit.Panel("Base", root.Transform, UiKit.Centre, Vector2.Zero, new Vector2(880, 180), new Color(0.10f, 0.11f, 0.22f, 0.88f), 44f);
        UiKit.Panel("Stripe", card.Transform, new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(12, 120), ScenePalette.UiAccent, 6f, new Vector2(0, 0.5f));
        var icon = UiKit.Panel("Icon", card.Transform, new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(96, 96), Color.White, 0f, new Vector2(0, 0.5f));
        var textBox = UiKit.Node("MessageBox", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(700, 150));
        var message = UiKit.Text("Message", textBox.Transform, string.Empty, 54, Color.White);
        message.WordWrap = true;

        var alert = root.AddComponent<AlertMessage>();
        alert.baseImg = card;
        alert.icon = icon;
        alert.message = message;
        root.AddComponent<AlertLifetime>();
        return alert;
    }
}
