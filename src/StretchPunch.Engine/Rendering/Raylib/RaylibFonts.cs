using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>
/// The bundled font rasterised at the pixel sizes text is drawn at, so glyphs map one to one onto
/// pixels and stay sharp. A few sizes are kept; the least recently used goes first.
/// </summary>
internal sealed class RaylibFonts
{
    /// <summary>The font's line height (ascent plus descent) per em: 2384 / 2048 font units.</summary>
    public const float LineHeightPerEm = 1.164f;

    // Text that grows in an animation (the level-complete ribbon) passes through about twenty
    // sizes besides the few held still; with room for all of them each is rasterised once, where
    // twelve reloaded most of them every time the animation played (1.5-5.5 ms a size, taken from
    // the frames it plays in).
    private const int MaxAtlases = 32;
    private const int SmallestSize = 6;
    private const int LargestSize = 256;

    private readonly string _path;
    private readonly List<FontAtlas> _atlases = [];
    private bool _missing;
    private long _clock;

    public RaylibFonts(string path) => _path = path;

    /// <summary>The atlas for text of <paramref name="emPixels"/> em, and the scale to draw it at.</summary>
    public FontAtlas Get(float emPixels, out float scale)
    {
        var wanted = emPixels * LineHeightPerEm;
        // Large text snaps to fewer sizes, so that text growing in an animation loads few atlases.
        var step = wanted <= 32f ? 1f : wanted <= 64f ? 2f : 4f;
        var size = Math.Clamp((int)(MathF.Round(wanted / step) * step), SmallestSize, LargestSize);
        var atlas = Find(size) ?? Load(size);
        atlas.LastUsed = ++_clock;
        scale = wanted / atlas.BaseSize;
        // Within a pixel of the atlas size, draw at it: whole-pixel glyphs are sharper than a 2% resample.
        if (MathF.Abs(wanted - atlas.BaseSize) <= 1f) scale = 1f;
        return atlas;
    }

    public void Release()
    {
        foreach (var atlas in _atlases) Unload(atlas);
        _atlases.Clear();
    }

    private FontAtlas? Find(int size)
    {
        foreach (var atlas in _atlases)
            if (atlas.PixelSize == size) return atlas;
        return null;
    }

    private FontAtlas Load(int size)
    {
        if (_atlases.Count >= MaxAtlases)
        {
            var oldest = 0;
            for (var i = 1; i < _atlases.Count; i++)
                if (_atlases[i].LastUsed < _atlases[oldest].LastUsed) oldest = i;
            Unload(_atlases[oldest]);
            _atlases.RemoveAt(oldest);
        }

        Rl.Font font;
        if (File.Exists(_path))
        {
            font = LoadFontEx(_path, size, FontCodepoints.All, FontCodepoints.All.Length);
            SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
        }
        else
        {
            if (!_missing) Debug.LogError($"the UI font is missing at '{_path}'; text uses the display's small built-in font");
            _missing = true;
            font = GetFontDefault();
        }
        var atlas = new FontAtlas(font, size);
        _atlases.Add(atlas);
        return atlas;
    }

    private static void Unload(FontAtlas atlas)
    {
        if (atlas.Font.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(atlas.Font);
    }
}
