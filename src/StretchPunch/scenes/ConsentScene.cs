using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.GpAppTrackingg;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Ui;

namespace StretchPunch.Scenes;

/// <summary>
/// The first scene: the consent gate over the game's sky and title, with a small loading overlay
/// while the gate waits for the ads SDK and the consent service. The consent form draws over it;
/// on every path the gate then loads the service scene.
/// </summary>
internal static class ConsentScene
{
    public const string Name = "Consent";

    public static void Build(Scene scene) => BuildGate();

    /// <summary>Builds the scene's objects and returns the gate, whose scene values can still be changed before it wakes.</summary>
    public static GoogleAppTracking BuildGate()
    {
        TitleScreen.AddSkyCamera();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 1920);
        TitleScreen.AddTitle(canvas.Transform);
        var overlay = BuildLoadingOverlay();

        var gateObject = new GameObject("GoogleAppTracking");
        gateObject.AddComponent<FindAdsPluginFolder>();
        gateObject.AddComponent<ResourcesTextureOptimization>();
        var tracking = gateObject.AddComponent<AppTrackingTransparencyExample>();
        var gate = gateObject.AddComponent<GoogleAppTracking>();
        // The overlay says the game is waiting; once the form is up, or the gate moves on, it goes.
        gate.OnWaitingEnded = new UiEvent();
        gate.OnWaitingEnded.AddListener(overlay.destroyMe);
        gate.ConsentAnswered += consented => tracking.appTracking(consented ? "Granted" : "Denied");
        return gate;
    }

    // A canvas of its own, so removing the overlay's root leaves the title in place.
    private static InAppLoadingMenu BuildLoadingOverlay()
    {
        var root = new GameObject("LoadingMenu");
        root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 1920);
        var panel = UiKit.Panel("Panel", root.Transform, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(560, 120), ScenePalette.UiPanel, 60f);
        // Left-aligned in a box about as wide as "Loading...", so the word stays put as the dots grow.
        var box = UiKit.Node("Caption", panel.Transform, UiKit.Centre, Vector2.Zero, new Vector2(290, 120));
        var caption = UiKit.Label(box.Transform, "Loading", 56, ScenePalette.UiText, ScenePalette.UiShadow, TextAlignment.MiddleLeft);
        var dots = panel.GameObject.AddComponent<LoadingDots>();
        dots.Label = caption;
        return panel.GameObject.AddComponent<InAppLoadingMenu>();
    }
}
