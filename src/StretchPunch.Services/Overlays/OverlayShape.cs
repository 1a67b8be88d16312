namespace StretchPunch.Services;

/// <summary>One thing to draw, in screen pixels.</summary>
/// <param name="Kind">What to draw.</param>
/// <param name="Rect">Where, in pixels.</param>
/// <param name="Color">Fill, outline, text or star colour.</param>
/// <param name="Text">The line of a <see cref="OverlayShapeKind.Text"/> shape; none for the others.</param>
/// <param name="Size">Font size in pixels for text; corner radius in pixels for a fill (0 square).</param>
/// <param name="Align">Horizontal alignment of text.</param>
public readonly record struct OverlayShape(OverlayShapeKind Kind, OverlayRect Rect, OverlayColor Color, string? Text, float Size, OverlayTextAlign Align);
