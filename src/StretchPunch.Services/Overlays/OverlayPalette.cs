using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>The overlays' colours: a dark scrim, light cards, dark readable text, one accent.</summary>
public static class OverlayPalette
{
    /// <summary>The dimming over the game behind a full-screen overlay.</summary>
    public static readonly Color Scrim = Color.FromBytes(8, 10, 16, 190);

    /// <summary>A card's background.</summary>
    public static readonly Color Card = Color.FromBytes(250, 250, 252);

    /// <summary>Titles and button labels on light fills.</summary>
    public static readonly Color Title = Color.FromBytes(24, 26, 32);

    /// <summary>Body text on a card.</summary>
    public static readonly Color Body = Color.FromBytes(72, 76, 88);

    /// <summary>The accent of primary buttons and lit stars.</summary>
    public static readonly Color Accent = Color.FromBytes(37, 99, 235);

    /// <summary>Text on accent and dark fills.</summary>
    public static readonly Color OnAccent = Color.FromBytes(255, 255, 255);

    /// <summary>Secondary buttons' fill.</summary>
    public static readonly Color SecondaryFill = Color.FromBytes(226, 229, 236);

    /// <summary>A close control's fill.</summary>
    public static readonly Color CloseFill = Color.FromBytes(20, 22, 28, 210);

    /// <summary>The small "Ad" badge.</summary>
    public static readonly Color Badge = Color.FromBytes(255, 196, 0);

    /// <summary>Lit stars of the rating dialog.</summary>
    public static readonly Color StarLit = Color.FromBytes(255, 176, 0);

    /// <summary>Unlit stars of the rating dialog.</summary>
    public static readonly Color StarUnlit = Color.FromBytes(205, 209, 218);

    /// <summary><paramref name="color"/> a fifth darker, for a held button.</summary>
    public static Color Darken(Color color) => Color.FromBytes(Fifth(color.R), Fifth(color.G), Fifth(color.B)) with { A = color.A };

    // Darkened on whole 8-bit steps, as the palette is defined.
    private static byte Fifth(float channel) => (byte)((int)MathF.Round(channel * 255f) * 4 / 5);
}
