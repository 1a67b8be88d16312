/*
 * Gathers the game's colours in one table of static read-only values, set once when the type is
 * first used, so a shade changed here changes wherever its name is used. Solid colours are written
 * as packed red, green and blue bytes: 0x5FB4F0 is red 95, green 180, blue 240. The translucent
 * interface colours use four fractions from 0 to 1 instead, because the packed form has no place
 * for opacity.
 */
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Art;

/// <summary>The game's colours: a warm, soft daylight look that reads well on a small screen.</summary>
internal static class ScenePalette
{
    public static readonly Color SkyTop = Color.FromRgb(0x5FB4F0);
    public static readonly Color SkyBottom = Color.FromRgb(0xFCE9D4);
    public static readonly Color Grass = Color.FromRgb(0x8CCF6A);
    public static readonly Color GrassDark = Color.FromRgb(0x6DB356);
    public static readonly Color Path = Color.FromRgb(0xF2D9A6);
    public static readonly Color Cloud = Color.FromRgb(0xFFFFFF);
    public static readonly Color TreeLeaves = Color.FromRgb(0x5DBB63);
    public static readonly Color TreeLeavesDark = Color.FromRgb(0x49A05A);
    public static readonly Color TreeTrunk = Color.FromRgb(0x9C6B45);
    public static readonly Color Rock = Color.FromRgb(0xB9B3C9);

    /// <summary>
    /// Each block material has a top and a side shade, the side darker in all three channels (here
    /// 0xF7C873 over 0xD9915B), so edges stay readable; keep that order when retinting.
    /// </summary>
    public static readonly Color PlatformTop = Color.FromRgb(0xF7C873);
    public static readonly Color PlatformSide = Color.FromRgb(0xD9915B);
    public static readonly Color StoneTop = Color.FromRgb(0xC9C3DD);
    public static readonly Color StoneSide = Color.FromRgb(0x9890B5);
    public static readonly Color IceTop = Color.FromRgb(0xD6F3FF);
    public static readonly Color IceSide = Color.FromRgb(0x8FCBEA);

    public static readonly Color Metal = Color.FromRgb(0xC7CED9);
    public static readonly Color MetalDark = Color.FromRgb(0x6E7787);
    public static readonly Color Danger = Color.FromRgb(0xF25C54);
    /// <summary>
    /// Equal to UiGold but a separate entry, so changing one leaves the other as it is.
    /// </summary>
    public static readonly Color DangerStripe = Color.FromRgb(0xFFD23F);
    public static readonly Color PitFloor = Color.FromRgb(0x4A3B52);
    public static readonly Color Slime = Color.FromRgb(0x7EE081);
    public static readonly Color SlimeDark = Color.FromRgb(0x4FBF63);
    public static readonly Color SlimeShine = Color.FromRgb(0xD8FFD2);

    /// <summary>
    /// The fourth value is opacity: at 0.55 the scene still shows through the panel.
    /// </summary>
    public static readonly Color UiPanel = new(0.12f, 0.14f, 0.26f, 0.55f);
    public static readonly Color UiText = Color.White;
    public static readonly Color UiShadow = new(0.10f, 0.10f, 0.22f, 0.55f);
    public static readonly Color UiAccent = Color.FromRgb(0xFFC83D);
    // The celebration banners' stars and titles: gold on a deep red shadow.
    public static readonly Color UiGold = Color.FromRgb(0xFFD23F);
    public static readonly Color UiGoldShadow = Color.FromRgb(0xC1121F);
    public static readonly Color UiButton = Color.FromRgb(0xFF8A3D);
    public static readonly Color UiButtonAlt = Color.FromRgb(0x4C9AFF);
    public static readonly Color UiSkin = Color.FromRgb(0xFFD9B3);
}
