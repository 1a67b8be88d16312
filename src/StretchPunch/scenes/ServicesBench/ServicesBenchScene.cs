using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Scenes.ServicesBench;

/// <summary>
/// A test bench for the platform services: one button per service call and a panel of what came
/// back, so every stand-in can be tried by hand in the window.
/// </summary>
internal static class ServicesBenchScene
{
    public const string Name = "Services";

    private static readonly (string Label, string Action)[] Buttons =
    [
        ("Banner top", nameof(ServicesBenchPanel.BannerTop)),
        ("Banner bottom", nameof(ServicesBenchPanel.BannerBottom)),
        ("Banner destroy", nameof(ServicesBenchPanel.BannerDestroy)),
        ("Interstitial load", nameof(ServicesBenchPanel.InterstitialLoad)),
        ("Interstitial show", nameof(ServicesBenchPanel.InterstitialShow)),
        ("Rewarded show", nameof(ServicesBenchPanel.RewardedShow)),
        ("App-open load", nameof(ServicesBenchPanel.AppOpenLoad)),
        ("App-open show", nameof(ServicesBenchPanel.AppOpenShow)),
        ("Consent form", nameof(ServicesBenchPanel.ConsentForm)),
        ("Review flow", nameof(ServicesBenchPanel.ReviewFlow)),
        ("Remote fetch", nameof(ServicesBenchPanel.RemoteFetch)),
        ("Remote activate", nameof(ServicesBenchPanel.RemoteActivate)),
        ("Log event", nameof(ServicesBenchPanel.LogEvent)),
        ("Vibrate", nameof(ServicesBenchPanel.Vibrate)),
    ];

    // A standard banner is 50 units high, at most 150 reference pixels at any window shape: the
    // strips at the top and bottom stay free for it, so it never covers the title, a button or the log.
    private const float BannerStrip = 150f;
    private const float TitleHeight = 110f;
    private const float RowStep = 118f;
    private const float ButtonHeight = 100f;
    private const float Gap = 24f;

    public static void Build(Scene scene, DesktopServices services)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Background = CameraBackground.VerticalGradient;
        camera.BackgroundColor = Color.FromRgb(0x2B3A67);
        camera.BackgroundBottomColor = Color.FromRgb(0x496A81);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080f, 1920f);
        var panel = canvasObject.AddComponent<ServicesBenchPanel>();
        panel.Services = services;

        // Placed by their top edges: a rectangle anchored at the top pivots there.
        Label(canvasObject.Transform, "Title", "Services test bench", new Vector2(0.5f, 1f), new Vector2(0, -BannerStrip), new Vector2(1000, TitleHeight), 64);
        var firstRow = BannerStrip + TitleHeight + Gap / 2f;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var column = i % 2;
            var row = i / 2;
            var position = new Vector2(column == 0 ? -255 : 255, -(firstRow + row * RowStep));
            panel.AddButton(CreateButton(canvasObject.Transform, Buttons[i].Label, position), Buttons[i].Action);
        }

        // The log fills what is left between the last row and the bottom banner strip.
        var rows = (Buttons.Length + 1) / 2;
        var logTop = firstRow + (rows - 1) * RowStep + ButtonHeight + Gap;
        var logHeight = 1920f - BannerStrip - logTop;
        var logBox = new GameObject("Results", canvasObject.Transform);
        logBox.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0, BannerStrip), new Vector2(1000, logHeight), new Vector2(0.5f, 0f));
        var background = logBox.AddComponent<UiImage>();
        background.Color = new Color(0f, 0f, 0f, 0.45f);
        background.CornerRadius = 24;
        var text = Label(logBox.Transform, "Lines", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(950, logHeight - 30f), 30);
        text.Alignment = TextAlignment.UpperLeft;
        text.KeepLastLines = true;
        panel.Results = text;
    }

    private static Button CreateButton(Transform parent, string label, Vector2 position)
    {
        var buttonObject = new GameObject(label, parent);
        buttonObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), position, new Vector2(480, ButtonHeight));
        var image = buttonObject.AddComponent<UiImage>();
        image.Color = Color.FromRgb(0x2A9D8F);
        image.CornerRadius = 26;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(buttonObject.Transform, "Label", label, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 95), 40);
        return button;
    }

    private static UiText Label(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var labelObject = new GameObject(name, parent);
        labelObject.AddComponent<UiRect>().Place(anchor, position, size);
        var text = labelObject.AddComponent<UiText>();
        text.Text = value;
        text.FontSize = fontSize;
        text.Color = Color.White;
        return text;
    }
}
