using StretchPunch.Engine;

namespace StretchPunch.Startup;

/// <summary>
/// How one star of the rating dialog looks: the colour of its round tile (the star's UI image)
/// and of the star glyph drawn on it (the first text below the tile).
/// </summary>
/// <param name="Tile">The tile's colour.</param>
/// <param name="Glyph">The star glyph's colour.</param>
public readonly record struct StarLook(Color Tile, Color Glyph)
{
    /// <summary>Gives <paramref name="star"/> this look. Main thread; looks the glyph up, so not for every frame.</summary>
    public void ApplyTo(UiImage star)
    {
        star.Color = Tile;
        if (star.GetComponentInChildren<UiText>(includeInactive: true) is { } glyph) glyph.Color = Glyph;
    }
}
