/*
 * Builds a screen of buttons from one table, each button calling a TestingAds method found by its
 * name. Build sets up the camera and service object first, then the canvas with the components the
 * buttons act on, and only then walks the table. A running y position carries the layout down from
 * group to group, and the review button is placed from its final value. The two text panels come
 * last and are handed to the components that write to them.
 */
using System.Numerics;
using StretchPunch.Ads.Diagnostics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Ui;

namespace StretchPunch.Scenes;

/// <summary>
/// Drives the real ad controller by hand: a button for every diagnostics operation, grouped by ad
/// kind, the latest log message mirrored on screen and the latest ad outcomes listed. Laid out for
/// 1080 × 1920, clear of the banner along the bottom. Started on its own it brings the service
/// object; reached from the game, the running services stay and the copy goes.
/// </summary>
internal static class DiagnosticsScene
{
    public const string Name = "Diagnostics";

    /// <summary>The preference that shows the way here in the game (1 on).</summary>
    public const string DeveloperSwitch = "developer_mode";

    /// <summary>
    /// Canvas units. Three buttons of 330 with gaps of 15 make 1020, the width also given to the
    /// headings and text panels. Row is the step from one button row to the next, so 12 units stay
    /// free between rows.
    /// </summary>
    private const float ButtonWidth = 330, ButtonHeight = 80, Row = 92, Label = 56;

    /// <summary>
    /// One entry for each heading, in order from the top. The actions use nameof, so renaming a
    /// TestingAds method without updating the table fails to compile instead of failing when the
    /// scene is built.
    /// </summary>
    private static readonly (string Group, (string Label, string Action)[] Buttons)[] Groups =
    [
        ("BANNERS", [
            ("Show", nameof(TestingAds.ShowBanner)), ("Hide", nameof(TestingAds.HideBanner)), ("Destroy", nameof(TestingAds.DestroyBanner)),
            ("Adaptive show", nameof(TestingAds.ShowAdaptiveBanner)), ("Adaptive hide", nameof(TestingAds.HideAdaptiveBanner)), ("Adaptive destroy", nameof(TestingAds.DestroyAdaptiveBanner)),
            ("Native show", nameof(TestingAds.ShowNativeBanner)), ("Native hide", nameof(TestingAds.HideNativeBanner)), ("Native destroy", nameof(TestingAds.DestroyNativeBanner)),
            ("Idle show", nameof(TestingAds.ShowIdleNativeBanner)), ("Idle hide", nameof(TestingAds.HideIdleNativeBanner)),
        ]),
        ("INTERSTITIALS", [
            ("Load static", nameof(TestingAds.RequestStaticAd)), ("Show static", nameof(TestingAds.ShowStaticAd)), ("Load", nameof(TestingAds.RequestInterstitilAd)),
            ("Show", nameof(TestingAds.ShowInterstitilAd)),
        ]),
        ("REWARDED", [
            ("Load", nameof(TestingAds.RequestRewardedAd)), ("Show", nameof(TestingAds.ShowRewardedAd)), ("Available?", nameof(TestingAds.CheckAndShowRewardedAd)),
            ("Load R. inter.", nameof(TestingAds.RequestRewardedInterstitialAd)), ("Show R. inter.", nameof(TestingAds.ShowRewardedInterstitialAd)),
        ]),
        ("RATING", [("Rate prompt", nameof(TestingAds.ShowRateUs))]),
    ];

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Background = CameraBackground.VerticalGradient;
        camera.BackgroundColor = Color.FromRgb(0x22304F);
        camera.BackgroundBottomColor = Color.FromRgb(0x3B5476);
        LoadingScene.BuildServiceObject();

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 1920);
        var root = canvasObject.Transform;
        var clicks = canvasObject.AddComponent<ClickSound>();
        var panel = canvasObject.AddComponent<TestingAds>();
        var listener = new GameObject("PluginCallbacksTest").AddComponent<PluginCallbacksTest>();
        listener.dummyRemoteKey = "ad_free_levels";

        var title = UiKit.Panel("TitlePill", root, UiKit.TopCentre, new Vector2(0, -40), new Vector2(760, 104), ScenePalette.UiPanel, 52f, UiKit.TopCentre);
        UiKit.Label(title.Transform, "AD DIAGNOSTICS", 56, ScenePalette.UiText, ScenePalette.UiShadow);

        // Distance below the canvas top, hence negative. It starts under the title pill, which
        // spans -40 to -144, and always marks the top of whatever is placed next.
        var y = -170f;
        foreach (var (group, buttons) in Groups)
        {
            var heading = UiKit.Node(group, root, UiKit.TopCentre, new Vector2(0, y - Label / 2), new Vector2(1020, Label));
            UiKit.Text("Heading", heading.Transform, group, 36, ScenePalette.UiAccent, TextAlignment.MiddleLeft);
            y -= Label;
            for (var i = 0; i < buttons.Length; i++)
            {
                // Fills rows from left to right: index 4 gives column 1, row 1. Columns 0, 1 and 2
                // are centred at x -345, 0 and 345.
                var (column, row) = (i % 3, i / 3);
                var at = new Vector2((column - 1) * (ButtonWidth + 15), y - row * Row - ButtonHeight / 2);
                var button = UiKit.Button(group + ": " + buttons[i].Label, root, UiKit.TopCentre, at, new Vector2(ButtonWidth, ButtonHeight), ScenePalette.UiButtonAlt, buttons[i].Label, 32);
                button.OnClick.AddListener(clicks.Play);
                Bind(button, panel, buttons[i].Action);
            }
            // Whole-number division rounds the row count up before it is multiplied: 11 buttons
            // give 13 / 3 = 4 rows, so y drops 4 × 92 + 8 = 376, the 8 being the gap before the
            // next heading.
            y -= (buttons.Length + 2) / 3 * Row + 8;
        }
        // This operation lives on the listener and not on TestingAds, so the table cannot reach
        // it. Adding Row and 8 undoes the last step down, which puts the button in the third
        // column of the RATING row. That holds only while RATING is the last group and has a
        // single row with its third column free.
        var review = UiKit.Button("RATING: Review dialog", root, UiKit.TopCentre, new Vector2(ButtonWidth + 15, y + Row - ButtonHeight / 2 + 8), new Vector2(ButtonWidth, ButtonHeight), ScenePalette.UiButtonAlt, "Review dialog", 32);
        review.OnClick.AddListener(listener.promptReviewDialog);

        panel.debugText = TextPanel(root, "LatestLog", new Vector2(0, 370), 210, 28);
        listener.outcomeText = TextPanel(root, "Outcomes", new Vector2(0, 172), 180, 30);
    }

    // Each button runs its operation by name on the panel, so the table above is the whole wiring.
    private static void Bind(Button button, TestingAds panel, string action)
    {
        // GetMethod finds public methods only and gives null for an unknown name, so a bad entry
        // stops the scene from building instead of leaving a dead button.
        var method = typeof(TestingAds).GetMethod(action) ?? throw new InvalidOperationException($"TestingAds has no operation {action}");
        // The method must take no parameters and return nothing to fit Action, otherwise
        // CreateDelegate throws. The delegate is bound to this panel, so reflection runs once per
        // button and not on each click.
        var call = (Action)Delegate.CreateDelegate(typeof(Action), panel, method);
        button.OnClick.AddListener(call);
    }

    /// <summary>
    /// Anchored to the bottom centre, so the bottom argument counts upwards from the canvas edge.
    /// The outcomes panel covers 172 to 352 and the log 370 to 580, below the last buttons, which
    /// end at 686.
    /// </summary>
    private static UiText TextPanel(Transform root, string name, Vector2 bottom, float height, float fontSize)
    {
        var box = UiKit.Panel(name, root, new Vector2(0.5f, 0), bottom, new Vector2(1020, height), new Color(0, 0, 0, 0.45f), 24f, new Vector2(0.5f, 0));
        var text = UiKit.Text("Text", box.Transform, "", fontSize, Color.White, TextAlignment.UpperLeft);
        text.WordWrap = true;
        // Relies on the object made by UiKit.Text carrying a UiRect; without one this line fails.
        text.GetComponent<UiRect>()!.FillParent(18);
        return text;
    }
}
