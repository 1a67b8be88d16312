/*
 * Builds the tutorial overlay as one object filling the canvas: a text banner near the top and a
 * pointing hand made of rounded panels, with a ring at its fingertip. Build only lays these out
 * and returns the root; the TutorialHand it adds there moves the hand and sizes the ring on each
 * update. Siblings draw in creation order, so the sequence of calls decides what covers what.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Ui;

/// <summary>The first level's hint: "Press, aim, release!" and a hand that acts the gesture out on the opponent.</summary>
internal static class TutorialBuilder
{
    private static readonly Color Outline = Color.FromRgb(0x3D405B);

    public static GameObject Build(Transform canvas)
    {
        var tutorial = new GameObject("Tutorial", canvas);
        tutorial.AddComponent<UiRect>().FillParent();

        var banner = UiKit.Panel("Hint", tutorial.Transform, new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(820, 150), ScenePalette.UiPanel, 75f);
        UiKit.Label(banner.Transform, "Press, aim, release!", GameUiBuilder.HeadlineTextSize, ScenePalette.UiAccent, ScenePalette.UiShadow);

        // Zero is only a starting position: TutorialHand places the hand from the same bottom-left
        // anchor.
        var hand = UiKit.Node("Hand", tutorial.Transform, Vector2.Zero, Vector2.Zero, new Vector2(200, 260), new Vector2(0.5f, 0));
        DrawHand(hand.Transform);
        // Over the fingertip, drawn after the hand so it lies on top.
        var ring = UiKit.Panel("PressRing", hand.Transform, new Vector2(0.5f, 0), new Vector2(-26, 214), Vector2.Zero, Color.White.WithAlpha(0.8f), 60f);

        var actor = tutorial.AddComponent<TutorialHand>();
        actor.Hand = hand.GetComponent<UiRect>();
        actor.Ring = ring;
        return tutorial;
    }

    // A pointing hand: outline pieces first, skin pieces over them; the index finger points up.
    private static void DrawHand(Transform hand)
    {
        var skin = ScenePalette.UiSkin;
        // Each outline is 12 larger than its skin piece and 6 larger in radius, leaving a 6-pixel
        // rim. The finger's top is 150 + 126 / 2 = 213, so moving it means changing
        // TutorialHand.FingerTip (-26, 214) too.
        Piece(hand, "FingerOutline", new Vector2(-26, 150), new Vector2(62, 138), Outline, 31);
        Piece(hand, "PalmOutline", new Vector2(4, 58), new Vector2(150, 128), Outline, 46);
        Piece(hand, "ThumbOutline", new Vector2(-76, 76), new Vector2(54, 88), Outline, 27);
        Piece(hand, "Finger", new Vector2(-26, 150), new Vector2(50, 126), skin, 25);
        Piece(hand, "Palm", new Vector2(4, 58), new Vector2(138, 116), skin, 40);
        Piece(hand, "Thumb", new Vector2(-76, 76), new Vector2(42, 76), skin, 21);
        Piece(hand, "Knuckles", new Vector2(36, 112), new Vector2(78, 40), Color.Lerp(skin, Outline, 0.2f), 20);
        Piece(hand, "Cuff", new Vector2(4, -4), new Vector2(128, 40), ScenePalette.UiButtonAlt, 14);
    }

    /// <summary>
    /// Anchored at the hand's bottom middle, which is also its pivot, so centres share FingerTip's
    /// origin.
    /// </summary>
    private static void Piece(Transform hand, string name, Vector2 centre, Vector2 size, Color color, float radius) =>
        UiKit.Panel(name, hand, new Vector2(0.5f, 0), centre, size, color, radius);
}
