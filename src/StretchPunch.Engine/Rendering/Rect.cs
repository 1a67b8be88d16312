using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// An axis-aligned rectangle: <see cref="X"/>, <see cref="Y"/> is its minimum corner. Screen
/// rectangles are in pixels from the top-left (y down); canvas rectangles are in reference
/// pixels from the bottom-left (y up). Each member that returns one says which.
/// </summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Minimum edge on the vertical axis: the top in screen space, the bottom in canvas space.</param>
/// <param name="Width">Width, never negative for a laid-out rectangle.</param>
/// <param name="Height">Height, never negative for a laid-out rectangle.</param>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The minimum corner (<see cref="X"/>, <see cref="Y"/>).</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The maximum corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>True when <paramref name="point"/> lies inside or on the minimum edges (the maximum edges are outside).</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    /// <summary>The rectangle spanning <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
