/*
 * Draw and Raycast start from the canvases that are not nested and recurse through their objects,
 * with Layout deriving each node's rectangle from its parent's, so both work from the same
 * geometry. The list must already be sorted with the topmost canvas last, because Raycast reads it
 * backwards. Rectangles stay in canvas space until Canvas.ToScreen converts them, and no state is
 * kept between calls.
 */
using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Walks the canvases' hierarchies, laying rectangles out top-down: drawing in hierarchy order,
/// hit-testing in the reverse order (what is drawn last is on top). No allocation.
/// </summary>
internal static class UiTree
{
    public static void Draw(List<Canvas> canvases, UiPainter painter)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // A nested canvas is reached by the walk from its ancestor; starting from it here too
            // would draw it twice.
            if (!canvas.IsNested) DrawNode(canvas.GameObject, canvas.RootRect, canvas.ScaleFactor, painter);
        }
    }

    /// <summary>The topmost enabled graphic that takes presses under <paramref name="screenPoint"/>, or none.</summary>
    public static UiGraphic? Raycast(List<Canvas> canvases, Vector2 screenPoint)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsNested) continue;
            var hit = RaycastNode(canvas.GameObject, canvas.RootRect, canvas.ScaleFactor, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Draws the focus ring round <paramref name="button"/>: a light band inside a dark one, so it shows on any colour.</summary>
    public static void DrawFocusRing(Button button, IUiPainter painter)
    {
        var r = button.FocusRect;
        // On a 1920 by 1080 screen, 1080 / 110 rounds to a band of 10 pixels; small screens keep
        // at least 3.
        var band = MathF.Max(3f, MathF.Round(MathF.Min(Screen.Width, Screen.Height) / 110f));
        // With a band of 10, the dark frame covers 20 to 10 pixels outside the button and the
        // light one the last 10, so neither hides the button.
        Frame(painter, Grow(r, band * 2f), band, new Color(0.1f, 0.08f, 0.2f, 0.9f));
        Frame(painter, Grow(r, band), band, new Color(1f, 0.86f, 0.2f));
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static void Frame(IUiPainter painter, Rect r, float band, Color color)
    {
        painter.FillRect(new Rect(r.X, r.Y, r.Width, band), color);
        painter.FillRect(new Rect(r.X, r.Y + r.Height - band, r.Width, band), color);
        // The side strips leave out the corners, which the top and bottom strips already cover;
        // painting them twice would darken a translucent colour there.
        painter.FillRect(new Rect(r.X, r.Y + band, band, r.Height - 2f * band), color);
        painter.FillRect(new Rect(r.X + r.Width - band, r.Y + band, band, r.Height - 2f * band), color);
    }

    private static void DrawNode(GameObject node, Rect parentRect, float scale, UiPainter painter)
    {
        if (!node.ActiveInHierarchy) return;
        // The scale is this call's own copy, so a nested canvas changes it for its descendants but
        // not for its siblings.
        var rect = Layout(node, parentRect, ref scale);
        var screenRect = Canvas.ToScreen(rect, scale);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiGraphic { IsActiveAndEnabled: true } graphic) continue;
            // Caught per graphic, so one that throws is reported and the rest of the tree is still
            // drawn.
            try { graphic.Draw(painter, screenRect, scale); }
            catch (Exception e) { GameRuntime.Report(e); }
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i].GameObject, rect, scale, painter);
    }

    private static UiGraphic? RaycastNode(GameObject node, Rect parentRect, float scale, Vector2 screenPoint)
    {
        if (!node.ActiveInHierarchy) return null;
        var rect = Layout(node, parentRect, ref scale);
        var children = node.Transform.Children;
        // Children come before the node and last to first, since DrawNode paints the node and then
        // its children in order.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i].GameObject, rect, scale, screenPoint);
            if (hit is not null) return hit;
        }
        // Tested only after the children, so a child reaching outside its parent's rectangle can
        // still be hit.
        if (!Canvas.ToScreen(rect, scale).Contains(screenPoint)) return null;
        var components = node.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is UiGraphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic) return graphic;
        return null;
    }

    // A canvas (the root, or one nested) spans the screen at its own scale; other nodes follow their rect.
    private static Rect Layout(GameObject node, Rect parentRect, ref float scale)
    {
        UiRect? own = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // An enabled canvas wins over a UiRect on the same object, in whichever order they
                // were added; a disabled one is passed over.
                case Canvas { IsActiveAndEnabled: true } canvas:
                    scale = canvas.ScaleFactor;
                    return canvas.RootRect;
                case UiRect rect when own is null:
                    own = rect;
                    break;
            }
        }
        return own is null ? parentRect : own.Layout(parentRect);
    }
}
