using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// A weapon card's picture, drawn with rounded rectangles in a box of about 190 × 190: a fist, a boxing
/// glove, a hammer, a beam, a giant fist with speed lines, a golden glove with a sparkle. A weapon
/// the menu does not know gets a plain badge of its colour.
/// </summary>
internal static class WeaponIcon
{
    private static readonly Color Cuff = Color.FromRgb(0xFFFDF7);
    private static readonly Color Sleeve = Color.FromRgb(0x3A86FF);
    private static readonly Color Wood = Color.FromRgb(0xA8662F);
    private static readonly Color WoodDark = Color.FromRgb(0x7A4520);
    private static readonly Color Steel = Color.FromRgb(0xB8C2D1);
    private static readonly Color SteelDark = Color.FromRgb(0x6C7A8F);
    private static readonly Color Sparkle = Color.FromRgb(0xFFFFFF);

    /// <summary>Draws weapon <paramref name="id"/>'s picture in <paramref name="color"/>, centred at <paramref name="centre"/> on <paramref name="parent"/>.</summary>
    public static GameObject Add(Transform parent, string id, Color color, Vector2 centre)
    {
        var icon = UiKit.Node("Icon_" + id, parent, UiKit.Centre, centre, new Vector2(150, 150) * Scale);
        var t = icon.Transform;
        switch (id)
        {
            case "fist": Fist(t, color, 1f, Vector2.Zero); break;
            case "giant_fist":
                SpeedLine(t, new Vector2(-62, 30), 34, color);
                SpeedLine(t, new Vector2(-66, 0), 44, color);
                SpeedLine(t, new Vector2(-62, -30), 34, color);
                Fist(t, color, 1.18f, new Vector2(12, 0));
                break;
            case "glove": Glove(t, color); break;
            case "golden_glove":
                Glove(t, color);
                var star = UiKit.Node("Sparkle", t, UiKit.Centre, new Vector2(40, 44) * Scale, new Vector2(50, 50) * Scale);
                UiKit.Text("Text", star.Transform, "\u2605", 46 * Scale, Sparkle);
                break;
            case "hammer": Hammer(t); break;
            case "beam": Beam(t, color); break;
            default: Part("Badge", t, UiKit.Centre, Vector2.Zero, new Vector2(130, 130), color, 65f); break;
        }
        return icon;
    }

    // Drawn on a 150 × 150 grid, shown a little larger.
    private const float Scale = 1.25f;

    private static UiImage Part(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius) =>
        UiKit.Panel(name, parent, anchor, position * Scale, size * Scale, color, radius * Scale);

    private static Color Dark(Color color, float k = 0.3f) => Color.Lerp(color, Color.Black, k);

    private static Color Light(Color color, float k = 0.35f) => Color.Lerp(color, Color.White, k);

    // A clenched fist seen from the front: a sleeve, the back of the hand, four knuckles and the thumb across.
    private static void Fist(Transform t, Color skin, float scale, Vector2 offset)
    {
        Vector2 At(float x, float y) => offset + new Vector2(x, y) * scale;
        Vector2 Size(float w, float h) => new Vector2(w, h) * scale;
        Part("Sleeve", t, UiKit.Centre, At(0, -50), Size(70, 30), Sleeve, 10f * scale);
        Part("Outline", t, UiKit.Centre, At(0, 6), Size(112, 92), Dark(skin, 0.35f), 34f * scale);
        Part("Hand", t, UiKit.Centre, At(0, 6), Size(102, 82), skin, 30f * scale);
        for (var i = 0; i < 4; i++)
        {
            var x = -36 + i * 24;
            Part("Knuckle" + i, t, UiKit.Centre, At(x, 34), Size(27, 30), Light(skin, 0.2f), 13f * scale);
            Part("Crease" + i, t, UiKit.Centre, At(x + 12, 24), Size(3, 22), Dark(skin, 0.3f), 1f);
        }
        Part("Thumb", t, UiKit.Centre, At(-6, -10), Size(70, 26), Dark(skin, 0.12f), 13f * scale);
    }

    // A boxing glove: the round mitt with its thumb, a lace line and a white cuff.
    private static void Glove(Transform t, Color color)
    {
        Part("Outline", t, UiKit.Centre, new Vector2(4, 14), new Vector2(118, 104), Dark(color, 0.35f), 50f);
        Part("Mitt", t, UiKit.Centre, new Vector2(4, 16), new Vector2(108, 94), color, 46f);
        Part("Shine", t, UiKit.Centre, new Vector2(20, 40), new Vector2(40, 22), Light(color, 0.5f).WithAlpha(0.8f), 11f);
        Part("Thumb", t, UiKit.Centre, new Vector2(-44, 0), new Vector2(34, 54), Dark(color, 0.15f), 17f);
        Part("Cuff", t, UiKit.Centre, new Vector2(4, -48), new Vector2(84, 30), Cuff, 8f);
        Part("Lace", t, UiKit.Centre, new Vector2(4, -48), new Vector2(6, 24), Dark(color, 0.2f), 3f);
    }

    // A mallet: a steel head with a lighter striking face on a wooden handle.
    private static void Hammer(Transform t)
    {
        Part("Handle", t, UiKit.Centre, new Vector2(0, -22), new Vector2(26, 104), Wood, 12f);
        Part("Grip", t, UiKit.Centre, new Vector2(0, -58), new Vector2(30, 32), WoodDark, 10f);
        Part("HeadShade", t, UiKit.Centre, new Vector2(0, 38), new Vector2(124, 60), SteelDark, 14f);
        Part("Head", t, UiKit.Centre, new Vector2(0, 41), new Vector2(116, 52), Steel, 12f);
        Part("Face", t, UiKit.Centre, new Vector2(-52, 41), new Vector2(14, 52), Light(Steel, 0.5f), 5f);
    }

    // A ray gun's shot: an emitter on the left, a bright core in a soft glow, a spark where it lands.
    private static void Beam(Transform t, Color color)
    {
        Part("Glow", t, UiKit.Centre, new Vector2(12, 0), new Vector2(124, 46), color.WithAlpha(0.35f), 23f);
        Part("Core", t, UiKit.Centre, new Vector2(12, 0), new Vector2(118, 18), Light(color, 0.6f), 9f);
        Part("Emitter", t, UiKit.Centre, new Vector2(-52, 0), new Vector2(46, 62), Dark(color, 0.45f), 16f);
        Part("Lens", t, UiKit.Centre, new Vector2(-44, 0), new Vector2(20, 30), color, 10f);
        Part("Spark", t, UiKit.Centre, new Vector2(66, 0), new Vector2(34, 34), Sparkle, 17f);
    }

    private static void SpeedLine(Transform t, Vector2 centre, float length, Color color) =>
        Part("Speed", t, UiKit.Centre, centre, new Vector2(length, 8), Light(color, 0.5f).WithAlpha(0.85f), 4f);
}
