using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>A rectangle in screen pixels, origin at the top left, y growing downwards.</summary>
/// <param name="X">Left edge in pixels.</param>
/// <param name="Y">Top edge in pixels.</param>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
public readonly record struct OverlayRect(float X, float Y, float Width, float Height)
{
    /// <summary>Right edge in pixels.</summary>
    public float Right => X + Width;

    /// <summary>Bottom edge in pixels.</summary>
    public float Bottom => Y + Height;

    /// <summary>Horizontal centre in pixels.</summary>
    public float CenterX => X + Width * 0.5f;

    /// <summary>Vertical centre in pixels.</summary>
    public float CenterY => Y + Height * 0.5f;

    /// <summary>True when the point lies inside (left and top edges included, right and bottom excluded).</summary>
    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;

    /// <summary>True when this rectangle lies wholly inside <paramref name="outer"/>.</summary>
    public bool IsInside(OverlayRect outer) => X >= outer.X && Y >= outer.Y && Right <= outer.Right + 0.01f && Bottom <= outer.Bottom + 0.01f;

    /// <summary>True when the two rectangles share some area.</summary>
    public bool Overlaps(OverlayRect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>A rectangle of the given size centred on this one.</summary>
    public OverlayRect Centered(float width, float height) => new(CenterX - width * 0.5f, CenterY - height * 0.5f, width, height);

    /// <summary>The same rectangle as the engine's painter takes it (screen pixels, top-left origin).</summary>
    public static implicit operator Rect(OverlayRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
