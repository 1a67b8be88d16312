using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>The bundled font rasterised at one pixel size, with its advance widths for layout.</summary>
internal sealed unsafe class FontAtlas
{
    private readonly float[] _latin = new float[256];
    private readonly Dictionary<int, float> _others = [];
    private readonly float _fallback;

    public FontAtlas(Rl.Font font, int pixelSize)
    {
        Font = font;
        PixelSize = pixelSize;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            // As the display advances: by the glyph's advance, or its box when it has none.
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
            if ((uint)glyph.Value < 256) _latin[glyph.Value] = advance;
            else _others[glyph.Value] = advance;
        }
        _fallback = _latin[FontCodepoints.Fallback];
    }

    public Rl.Font Font { get; }

    /// <summary>The line height asked for, in pixels: the atlas's key.</summary>
    public int PixelSize { get; }

    /// <summary>The line height the glyphs were rasterised at, in pixels (the built-in font's own when the bundled one is missing).</summary>
    public int BaseSize => Font.BaseSize > 0 ? Font.BaseSize : PixelSize;

    public long LastUsed { get; set; }

    public float Advance(int codepoint) =>
        (uint)codepoint < 256 ? _latin[codepoint] : _others.TryGetValue(codepoint, out var advance) ? advance : _fallback;
}

/// <summary>Advances of an atlas drawn at a scale.</summary>
internal readonly struct ScaledGlyphs(FontAtlas atlas, float scale) : IGlyphMetrics
{
    public float Advance(int codepoint) => atlas.Advance(codepoint) * scale;
}
