namespace StretchPunch.Services;

/// <summary>The overlays' colours: a dark scrim, light cards, dark readable text, one accent.</summary>
public static class OverlayPalette
{
    /// <summary>The dimming over the game behind a full-screen overlay.</summary>
    public static readonly OverlayColor Scrim = new(8, 10, 16, 190);

    /// <summary>A card's background.</summary>
    public static readonly OverlayColor Card = new(250, 250, 252);

    /// <summary>Titles and button labels on light fills.</summary>
    public static readonly OverlayColor Title = new(24, 26, 32);

    /// <summary>Body text on a card.</summary>
    public static readonly OverlayColor Body = new(72, 76, 88);

    /// <summary>The accent of primary buttons and lit stars.</summary>
    public static readonly OverlayColor Accent = new(37, 99, 235);

    /// <summary>Text on accent and dark fills.</summary>
    public static readonly OverlayColor OnAccent = new(255, 255, 255);

    /// <summary>Secondary buttons' fill.</summary>
    public static readonly OverlayColor SecondaryFill = new(226, 229, 236);

    /// <summary>A close control's fill.</summary>
    public static readonly OverlayColor CloseFill = new(20, 22, 28, 210);

    /// <summary>The small "Ad" badge.</summary>
    public static readonly OverlayColor Badge = new(255, 196, 0);

    /// <summary>Lit stars of the rating dialog.</summary>
    public static readonly OverlayColor StarLit = new(255, 176, 0);

    /// <summary>Unlit stars of the rating dialog.</summary>
    public static readonly OverlayColor StarUnlit = new(205, 209, 218);

    /// <summary><paramref name="color"/> a fifth darker, for a held button.</summary>
    public static OverlayColor Darken(OverlayColor color) =>
        new((byte)(color.R * 4 / 5), (byte)(color.G * 4 / 5), (byte)(color.B * 4 / 5), color.A);
}
