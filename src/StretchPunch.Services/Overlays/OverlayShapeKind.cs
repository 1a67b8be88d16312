namespace StretchPunch.Services;

/// <summary>What an <see cref="OverlayShape"/> asks the renderer to draw.</summary>
public enum OverlayShapeKind
{
    /// <summary>A filled rectangle, corners rounded by the shape's size in pixels (0 square).</summary>
    Fill,
    /// <summary>One line of text inside the rectangle, vertically centred, aligned by the shape's alignment, at its font size.</summary>
    Text,
    /// <summary>A five-pointed star filling the rectangle.</summary>
    Star,
}
