/*
 * Draws UI shapes, textures and text in screen pixels by converting rectangles and colours for the
 * display's 2D batch. Text drawing and measuring both take an atlas and scale for the font size,
 * then have TextLayout break the run into one shared line list. Neither empties that list first,
 * so both rely on BreakLines replacing its contents, and text calls must not overlap.
 */
using System.Numerics;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>Draws the UI and overlays with the display's 2D batch, in screen pixels.</summary>
internal sealed unsafe class RaylibUiPainter(RaylibFonts fonts, RaylibTextures textures) : UiPainter
{
    private const int CornerSegments = 8;
    private readonly List<TextLine> _lines = [];

    public override void FillRect(Rect rect, Color color) => DrawRectangleRec(ToRaylib(rect), color.ToRaylib());

    public override void FillRoundedRect(Rect rect, float cornerRadius, Color color)
    {
        // With a 100 × 40 rectangle, radius 10 gives 2 × 10 / 40 = 0.5, and radius 20 or more
        // clamps to 1. An empty rectangle returns before the division.
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (shorter <= 0f) return;
        // The display takes the radius as a fraction of half the shorter side.
        var roundness = Math.Clamp(2f * cornerRadius / shorter, 0f, 1f);
        DrawRectangleRounded(ToRaylib(rect), roundness, CornerSegments, color.ToRaylib());
    }

    public override void DrawTexture(Texture texture, Rect rect, Color tint)
    {
        var gpu = textures.Get(texture);
        if (gpu.Id == 0) return;
        DrawTexturePro(gpu, new Rl.Rectangle(0, 0, gpu.Width, gpu.Height), ToRaylib(rect), Vector2.Zero, 0f, tint.ToRaylib());
    }

    internal override void DrawTextRun(TextRun run, Rect rect, float fontSize, Color color, TextAlignment alignment, bool wrap, bool keepEnd = false)
    {
        var atlas = fonts.Get(fontSize, out var scale);
        TextLayout.BreakLines(run.Codepoints, wrap ? rect.Width : float.PositiveInfinity, new ScaledGlyphs(atlas, scale), _lines);
        var lineHeight = atlas.BaseSize * scale;
        var first = TextLayout.FirstShownLine(_lines.Count, lineHeight, rect.Height, keepEnd);
        // Dropped before the block height is taken, so alignment counts only the lines that
        // remain.
        if (first > 0) _lines.RemoveRange(0, first);
        // Alignment values run row by row through a 3 × 3 grid: 5 gives column 2 and row 1, right
        // and middle.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var block = _lines.Count * lineHeight;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - block) * 0.5f,
            _ => rect.Y + rect.Height - block,
        };
        var tint = color.ToRaylib();
        // Pinned because the native call takes a raw pointer, which the garbage collector must not
        // invalidate.
        fixed (int* codepoints = run.Codepoints)
        {
            foreach (var line in _lines)
            {
                var x = column switch
                {
                    0 => rect.X,
                    1 => rect.X + (rect.Width - line.Width) * 0.5f,
                    _ => rect.X + rect.Width - line.Width,
                };
                // Whole-pixel origins keep glyphs on the pixel grid.
                if (line.Count > 0)
                    DrawTextCodepoints(atlas.Font, codepoints + line.Start, line.Count, new Vector2(MathF.Round(x), MathF.Round(y)), lineHeight, 0f, tint);
                // Blank lines advance too, and y stays unrounded so rounding errors don't add up:
                // 18.4 pixel lines from 0 land at 0, 18 and 37.
                y += lineHeight;
            }
        }
    }

    internal override Vector2 MeasureRun(TextRun run, float fontSize)
    {
        var atlas = fonts.Get(fontSize, out var scale);
        // Unlimited width means the size is that of unwrapped text.
        TextLayout.BreakLines(run.Codepoints, float.PositiveInfinity, new ScaledGlyphs(atlas, scale), _lines);
        var widest = 0f;
        foreach (var line in _lines) widest = MathF.Max(widest, line.Width);
        return new Vector2(widest, _lines.Count * atlas.BaseSize * scale);
    }

    private static Rl.Rectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
