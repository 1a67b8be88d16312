/*
 * Lays out the demo's canvas from code and wires its buttons to the flag. Build places the pill,
 * the key panel and the button row at fixed offsets in the 1080 × 1920 reference space, so moving
 * one means checking its neighbours. It takes the flag's selector, which the button callbacks
 * keep, and hands back the move text, which DemoScene gives to CreatureStateReport to update.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game.Demo;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Ui;

namespace StretchPunch.Scenes.Demo;

/// <summary>
/// The demo's canvas (laid out for 1080 × 1920): the creature's current move in a pill at the
/// top, the flag's mode buttons above a panel listing the keys at the bottom. Only the buttons
/// take presses.
/// </summary>
internal static class DemoUiBuilder
{
    /// <summary>The keys, three to a line, so each line fits the portrait width.</summary>
    public const string KeyCaption =
        "W walk \u00b7 Q aggressive \u00b7 E restless\n" +
        "R battle stance \u00b7 T bite \u00b7 Y fire\n" +
        "U fly \u00b7 I fly attack \u00b7 O hover\n" +
        "A land \u00b7 P take off \u00b7 D die";

    private static readonly Vector2 BottomCentre = new(0.5f, 0);
    private const float ButtonWidth = 220f, ButtonGap = 24f;

    /// <summary>Builds the canvas; returns the text that shows the current move.</summary>
    public static UiText Build(DemoAnimationSelector flag)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 1920);
        var clicks = canvasObject.AddComponent<ClickSound>();
        var root = canvasObject.Transform;

        var pill = UiKit.Panel("MovePill", root, UiKit.TopCentre, new Vector2(0, -60), new Vector2(640, 150), ScenePalette.UiPanel, 40f, UiKit.TopCentre);
        var heading = UiKit.Node("Heading", pill.Transform, UiKit.TopCentre, new Vector2(0, -10), new Vector2(600, 50), UiKit.TopCentre);
        UiKit.Text("Text", heading.Transform, "HOLD A KEY \u2014 NOW PLAYING", 34, ScenePalette.UiAccent);
        var move = UiKit.Node("Move", pill.Transform, UiKit.TopCentre, new Vector2(0, -58), new Vector2(600, 80), UiKit.TopCentre);
        // Starts on the rest state's name, which is the controller's first state, so the pill
        // reads correctly before the first report.
        var moveText = UiKit.Label(move.Transform, DragonController.Rest, 62, ScenePalette.UiText, ScenePalette.UiShadow);

        var keys = UiKit.Panel("Keys", root, BottomCentre, new Vector2(0, 40), new Vector2(1010, 330), ScenePalette.UiPanel, 36f, BottomCentre);
        var keyText = UiKit.Text("Text", keys.Transform, KeyCaption, 46, ScenePalette.UiText);
        keyText.GetComponent<UiRect>()!.FillParent(16f);

        // The key panel takes up 40 to 370 from the bottom edge, so starting the row at 410 leaves
        // a gap of 40. A taller panel needs this offset raised too.
        var row = UiKit.Node("FlagModes", root, BottomCentre, new Vector2(0, 410), new Vector2(1010, 190), BottomCentre);
        var label = UiKit.Node("Label", row.Transform, UiKit.TopCentre, Vector2.Zero, new Vector2(1010, 56), UiKit.TopCentre);
        UiKit.Label(label.Transform, "FLAG", 44, ScenePalette.UiText, ScenePalette.UiShadow, shadowOffset: 3f);
        var names = FlagBuilder.ModeNames;
        // X of the first button's centre, chosen so the whole row is centred. Four names take 4 ×
        // 220 + 3 × 24 = 952, so the centres fall at -366, -122, 122 and 366. A fifth button would
        // need 1196, more than the row's 1010.
        var left = -(names.Length * ButtonWidth + (names.Length - 1) * ButtonGap) / 2 + ButtonWidth / 2;
        for (var mode = 0; mode < names.Length; mode++)
        {
            var button = UiKit.Button($"Mode{mode}", row.Transform, BottomCentre, new Vector2(left + mode * (ButtonWidth + ButtonGap), 10), new Vector2(ButtonWidth, 100),
                mode % 2 == 0 ? ScenePalette.UiButton : ScenePalette.UiButtonAlt, names[mode], 44, BottomCentre);
            // A for loop shares one variable between its closures. Without this copy every button
            // would pass the value left after the loop, names.Length, instead of its own mode.
            var index = mode;
            button.OnClick.AddListener(() => flag.SwitchAnimation(index));
            button.OnClick.AddListener(clicks.Play);
        }
        return moveText;
    }
}
