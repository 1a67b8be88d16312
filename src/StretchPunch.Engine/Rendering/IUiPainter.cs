using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Draws flat shapes, images and text in screen pixels (top-left origin, y down) during the UI and
/// overlay passes. Only valid inside the call it was handed to. Text uses the bundled font and is
/// cached per distinct string, so drawing the same text every frame allocates nothing. Main thread.
/// </summary>
public interface IUiPainter
{
    /// <summary>Fills <paramref name="rect"/> (screen pixels) with <paramref name="color"/>, blending by its alpha.</summary>
    void FillRect(Rect rect, Color color);

    /// <summary>Fills <paramref name="rect"/> with corners rounded to <paramref name="cornerRadius"/> pixels.</summary>
    void FillRoundedRect(Rect rect, float cornerRadius, Color color);

    /// <summary>Draws <paramref name="texture"/> stretched over <paramref name="rect"/>, multiplied by <paramref name="tint"/>.</summary>
    void DrawTexture(Texture texture, Rect rect, Color tint);

    /// <summary>
    /// Draws <paramref name="text"/> inside <paramref name="rect"/>: <paramref name="fontSize"/> is
    /// the em size in pixels; lines break at '\n' and, with <paramref name="wrap"/>, between words
    /// that would pass the right edge. Text may overflow the rectangle vertically.
    /// </summary>
    void DrawText(string text, Rect rect, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool wrap = true);

    /// <summary>The width of the widest line and the height of all lines of <paramref name="text"/> at <paramref name="fontSize"/> pixels, without wrapping.</summary>
    Vector2 MeasureText(string text, float fontSize);
}
