using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// The rectangle a UI element occupies, laid out against its parent's rectangle (the canvas's for
/// a direct child of it). Values are in the canvas's reference pixels with y up from the bottom,
/// and anchors and pivot are fractions of a rectangle from its bottom-left corner (0, 0) to its
/// top-right (1, 1). The anchors pin points of the parent; <see cref="SizeDelta"/> is the size
/// beyond the anchors' span; <see cref="AnchoredPosition"/> moves the pivot from the anchors'
/// reference point. Main thread.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>The parent point (fractions) the bottom-left of the anchor span is pinned to.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The parent point (fractions) the top-right of the anchor span is pinned to.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle (fractions of it) that <see cref="AnchoredPosition"/> places.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in reference pixels (y up).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Width and height beyond the anchors' span, in reference pixels: the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Stretches the rectangle over its parent's, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public void FillParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset);
    }

    /// <summary>Pins anchors and pivot to one point of the parent (fractions) and sets the size and offset in reference pixels.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>This rectangle inside <paramref name="parent"/> (both in canvas space: reference pixels, y up).</summary>
    public Rect Layout(Rect parent)
    {
        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, MathF.Max(size.X, 0f), MathF.Max(size.Y, 0f));
    }

    /// <summary>
    /// Where the element is on screen now, in pixels from the top-left (y down), from the layout of
    /// its parents up to the nearest <see cref="Canvas"/>; an element under no canvas is laid out
    /// against the whole screen at scale 1. Main thread.
    /// </summary>
    public Rect GetScreenRect()
    {
        var rect = CanvasRectOf(Transform, out var canvas);
        var scale = canvas?.ScaleFactor ?? 1f;
        return Canvas.ToScreen(rect, scale);
    }

    // Canvas-space rectangle of a transform: a canvas is the whole screen, an object without a rect
    // takes its parent's.
    private static Rect CanvasRectOf(Transform transform, out Canvas? canvas)
    {
        canvas = transform.GameObject.GetComponent<Canvas>();
        if (canvas is not null) return canvas.RootRect;
        var parent = transform.Parent;
        var parentRect = parent is null
            ? new Rect(0f, 0f, Screen.Width, Screen.Height)
            : CanvasRectOf(parent, out canvas);
        var own = transform.GameObject.GetComponent<UiRect>();
        return own is null ? parentRect : own.Layout(parentRect);
    }
}
