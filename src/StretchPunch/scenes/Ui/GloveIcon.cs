/*
 * Stacks four panels under one centred node, later ones over earlier ones, so the call order
 * shapes the picture.
 */
using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>A little boxing glove drawn with rounded rectangles: the weapon menu's icon.</summary>
internal static class GloveIcon
{
    private static readonly Color Glove = Color.FromRgb(0xEF476F);
    private static readonly Color Shade = Color.FromRgb(0xB5179E);
    private static readonly Color Cuff = Color.FromRgb(0xFFFFFF);

    public static void Add(Transform parent)
    {
        var icon = UiKit.Node("GloveIcon", parent, UiKit.Centre, new Vector2(0, 4), new Vector2(70, 76));
        var t = icon.Transform;
        UiKit.Panel("Outline", t, UiKit.Centre, new Vector2(0, 8), new Vector2(68, 60), Shade, 28f);
        // Smaller than the outline and 2 higher, leaving a rim 4 wide at the sides, 2 above and 6
        // below.
        UiKit.Panel("Fist", t, UiKit.Centre, new Vector2(0, 10), new Vector2(60, 52), Glove, 24f);
        UiKit.Panel("Thumb", t, UiKit.Centre, new Vector2(-24, 2), new Vector2(24, 34), Shade, 12f);
        // Its top, -26 + 10 = -16, meets the fist's bottom edge, 10 - 26.
        UiKit.Panel("Cuff", t, UiKit.Centre, new Vector2(0, -26), new Vector2(46, 20), Cuff, 6f);
    }
}
