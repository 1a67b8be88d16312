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
    private static readonly Color Ink = DialogCard.Ink;

    public static IOSRateMenuSupportManager Create()
    {
        var root = GameObject.CreateTemplate("PauseOverlay");
        root.AddComponent<Canvas>().SortOrder = RateDialogBuilder.AboveTheGame;
        root.AddComponent<FitCanvas>();
        var overlay = root.AddComponent<IOSRateMenuSupportManager>();

        var screen = UiKit.Node("Screen", root.Transform, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        screen.GetComponent<UiRect>()!.FillParent();
        var card = DialogCard.Build(screen.Transform, CardSize, 56f);

        var loading = UiKit.Node("Loading", card, UiKit.Centre, Vector2.Zero, new Vector2(680, 120));
        overlay.txt_Loading = UiKit.Text("Text", loading.Transform, "Loading\u2026", 64, Ink);

        var ok = UiKit.Button("OkButton", card, UiKit.Centre, Vector2.Zero, new Vector2(420, 150), ScenePalette.UiButton, "OK", 68);
        ok.OnClick.AddListener(overlay.okButtonCLicked);
        overlay.okButton = ok.Transform.Parent!.GameObject;
        overlay.txt_Ok = UiKit.ButtonLabel(ok);
        return overlay;
    }
}
