namespace StretchPunch.Engine;

/// <summary>Advance widths of a font at one size, in pixels.</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint);
}

/// <summary>One laid-out line: a range of a run's code points and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Count, float Width);

/// <summary>Breaks text into lines at '\n' and, when wrapping, between words (a word wider than the line is split).</summary>
internal static class TextLayout
{
    /// <summary>
    /// The first of <paramref name="lineCount"/> lines to draw in a box <paramref name="boxHeight"/>
    /// tall: 0, unless <paramref name="keepEnd"/> and they do not all fit, when the last lines that fit
    /// are the ones drawn (at least one).
    /// </summary>
    public static int FirstShownLine(int lineCount, float lineHeight, float boxHeight, bool keepEnd)
    {
        if (!keepEnd || lineHeight <= 0f) return 0;
        var fit = Math.Max(1, (int)MathF.Floor(boxHeight / lineHeight + 1e-3f));
        return Math.Max(0, lineCount - fit);
    }

    public static void BreakLines<TMetrics>(ReadOnlySpan<int> text, float maxWidth, in TMetrics metrics, List<TextLine> lines)
        where TMetrics : IGlyphMetrics
    {
        lines.Clear();
        var i = 0;
        while (i <= text.Length)
        {
            var start = i;
            var width = 0f;
            var lastSpace = -1;
            var widthAtSpace = 0f;
            for (var j = start; ; j++)
            {
                if (j == text.Length || text[j] == '\n')
                {
                    lines.Add(new TextLine(start, j - start, width));
                    i = j + 1;
                    break;
                }
                var advance = metrics.Advance(text[j]);
                if (width + advance > maxWidth && j > start && text[j] != ' ')
                {
                    if (lastSpace > start)
                    {
                        lines.Add(new TextLine(start, lastSpace - start, widthAtSpace));
                        i = lastSpace + 1;
                    }
                    else
                    {
                        lines.Add(new TextLine(start, j - start, width));
                        i = j;
                    }
                    break;
                }
                if (text[j] == ' ')
                {
                    lastSpace = j;
                    widthAtSpace = width;
                }
                width += advance;
            }
        }
    }
}
