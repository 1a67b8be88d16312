/*
 * Turns each distinct string into a TextRun once and reuses it, so DrawText and MeasureText share
 * one run for equal text; subclasses supply the shapes and the drawing and measuring of runs.
 */
using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>The painter of a display: shapes and images from the backend, text through cached runs.</summary>
internal abstract class UiPainter : IUiPainter
{
    /// <summary>
    /// Reaching this count drops every run, so the 513th distinct string starts again with a cache
    /// of one.
    /// </summary>
    private const int MaxCachedStrings = 512;
    /// <summary>
    /// Keyed by the characters alone: size, colour and wrapping are passed with each draw.
    /// </summary>
    private readonly Dictionary<string, TextRun> _runs = new(StringComparer.Ordinal);

    public abstract void FillRect(Rect rect, Color color);

    public abstract void FillRoundedRect(Rect rect, float cornerRadius, Color color);

    public abstract void DrawTexture(Texture texture, Rect rect, Color tint);

    public void DrawText(string text, Rect rect, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool wrap = true)
    {
        if (string.IsNullOrEmpty(text)) return;
        DrawTextRun(RunFor(text), rect, fontSize, color, alignment, wrap);
    }

    /// <summary>
    /// Null is measured as the empty string, whereas DrawText skips both.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize) => MeasureRun(RunFor(text ?? string.Empty), fontSize);

    internal abstract void DrawTextRun(TextRun run, Rect rect, float fontSize, Color color, TextAlignment alignment, bool wrap, bool keepEnd = false);

    internal abstract Vector2 MeasureRun(TextRun run, float fontSize);

    private TextRun RunFor(string text)
    {
        if (_runs.TryGetValue(text, out var run)) return run;
        // Texts that change every frame would grow the cache without end.
        if (_runs.Count >= MaxCachedStrings) _runs.Clear();
        run = TextRun.Create(text);
        _runs[text] = run;
        return run;
    }
}
