using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;
using StretchPunch.Startup;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// The short pause overlay as a template: a canvas of its own above the game's, a dimmed backdrop
/// that takes every press, and a small centred card with "Loading…" that gives way to an OK button.
/// </summary>
internal static class PauseOverlayBuilder
{
    private static readonly Vector2 CardSize = new(700, 360);
    private static readonly Color Backdrop = new(0.07f, 0.08f, 0.17f, 0.74f);
    private static readonly Color Card = Color.FromRgb(0xFFFDF7);
    private static readonly Color Ink = Color.FromRgb(0x2B2D42);

    public static IOSRateMenuSupportManager Create()
    {
        var root = GameObject.CreateTemplate("PauseOverlay");
        root.AddComponent<Canvas>().SortOrder = RateDialogBuilder.AboveTheGame;
        root.AddComponent<FitCanvas>();
        var overlay = root.AddComponent<IOSRateMenuSupportManager>();

        var screen = UiKit.Node("Screen", root.Transform, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        screen.GetComponent<UiRect>()!.FillParent();
        UiKit.Panel("Backdrop", screen.Transform, UiKit.Centre, Vector2.Zero, new Vector2(4000, 4000), Backdrop).RaycastTarget = true;
        UiKit.Panel("CardShadow", screen.Transform, UiKit.Centre, new Vector2(0, -16), CardSize, new Color(0, 0, 0, 0.25f), 56f);
        var card = UiKit.Panel("Card", screen.Transform, UiKit.Centre, Vector2.Zero, CardSize, Card, 56f).Transform;

        var loading = UiKit.Node("Loading", card, UiKit.Centre, Vector2.Zero, new Vector2(680, 120));
        overlay.txt_Loading = UiKit.Text("Text", loading.Transform, "Loading\u2026", 64, Ink);

        var ok = UiKit.Button("OkButton", card, UiKit.Centre, Vector2.Zero, new Vector2(420, 150), ScenePalette.UiButton, "OK", 68);
        ok.OnClick.AddListener(overlay.okButtonCLicked);
        overlay.okButton = ok.Transform.Parent!.GameObject;
        // The front text, not its shadow copy (which follows it).
        overlay.txt_Ok = ok.GetComponentInChildren<TextShadow>(includeInactive: true)?.GetComponent<UiText>();
        return overlay;
    }
}
