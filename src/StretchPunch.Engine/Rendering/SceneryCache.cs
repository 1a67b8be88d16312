using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Decides each frame whether a display may copy its image of the still scenery (the renderers
/// marked <see cref="MeshRenderer.IsStatic"/> and the background) instead of drawing it. The
/// static renderers are collected as this frame would draw them (culled, detail chosen, turned
/// towards the eye), and that, the view's size and matrix, the light and the background are
/// compared value for value with what the image was drawn from: anything that would draw a
/// different picture draws a new one. The image is drawn only once the scenery has held still for
/// a frame, so a shaking camera draws directly instead of redrawing an image every frame. Kept by
/// the display between frames; main thread, in the render phase.
/// </summary>
internal sealed class SceneryCache
{
    private SceneryRecord _frame = new();
    private SceneryRecord _previous = new();
    private readonly SceneryRecord _drawn = new();
    private bool _hasPrevious;
    private bool _hasImage;

    /// <summary>This frame's static renderers in batches, as <see cref="Plan"/> collected them.</summary>
    public SceneBatches Statics { get; } = new();

    /// <summary>
    /// Collects the static renderers of <paramref name="renderers"/> as <see cref="SceneBatches.Collect"/>
    /// does for a view <paramref name="viewportHeight"/> pixels high through <paramref name="camera"/>,
    /// and says how to draw them this frame into an image of <paramref name="imageWidth"/> ×
    /// <paramref name="imageHeight"/> pixels. After <see cref="SceneryPlan.Redraw"/> the caller must
    /// draw the image before it copies it.
    /// </summary>
    public SceneryPlan Plan(IReadOnlyList<MeshRenderer> renderers, Camera camera, in Matrix4x4 viewProjection, int viewportHeight, int imageWidth, int imageHeight, in SceneLighting lighting)
    {
        Statics.Collect(renderers, camera, viewProjection, viewportHeight, RendererSet.Static);
        _frame.Capture(imageWidth, imageHeight, viewProjection, lighting, camera, Statics);

        SceneryPlan plan;
        // Nothing static: the image would only stand in for the clear and the sky. A minimised
        // window has no pixels to keep.
        if (Statics.Active.Count == 0 || imageWidth <= 0 || imageHeight <= 0) plan = SceneryPlan.DrawDirectly;
        else if (_hasImage && _frame.SameAs(_drawn)) plan = SceneryPlan.Copy;
        else if (_hasPrevious && _frame.SameAs(_previous))
        {
            _drawn.CopyFrom(_frame);
            _hasImage = true;
            plan = SceneryPlan.Redraw;
        }
        else plan = SceneryPlan.DrawDirectly;

        (_previous, _frame) = (_frame, _previous);
        _hasPrevious = true;
        return plan;
    }

    /// <summary>Drops the image (its target was lost or reallocated), so the next still frame draws it again.</summary>
    public void Forget() => _hasImage = false;
}

/// <summary>How a frame draws its still scenery.</summary>
internal enum SceneryPlan
{
    /// <summary>Clear and draw every renderer and the background, as without an image.</summary>
    DrawDirectly,

    /// <summary>Draw the static renderers and the background into the image, then copy it.</summary>
    Redraw,

    /// <summary>Copy the image (colour and depth) in place of the clear; only moving renderers are drawn.</summary>
    Copy,
}

/// <summary>The scene's light as the lighting shader takes it: the way it travels, its colour times its intensity, and the ambient light.</summary>
internal readonly record struct SceneLighting(Vector3 Direction, Color Color, Color Ambient);
