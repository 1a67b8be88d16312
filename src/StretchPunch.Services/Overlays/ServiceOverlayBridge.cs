using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Puts the services' overlays into the engine's overlay pass: the frame's pointer goes to the
/// stack first (a modal overlay, or a press an overlay took, keeps it from the UI and the game),
/// and after the game's UI the stack's shapes are painted. Main thread, called by the engine.
/// </summary>
internal sealed class ServiceOverlayBridge(ServiceOverlayStack stack) : IOverlay
{
    private readonly OverlayDrawList _shapes = new();

    public bool HandlePointer(in PointerInput pointer)
    {
        stack.SetViewport(Screen.Width, Screen.Height);
        var taken = false;
        if (pointer.Pressed) taken = stack.PointerDown(pointer.Position.X, pointer.Position.Y);
        if (pointer.Released) taken |= stack.PointerUp(pointer.Position.X, pointer.Position.Y);
        return taken || stack.BlocksGameInput;
    }

    public bool HandleNavigation(in UiNavigation navigation)
    {
        stack.SetViewport(Screen.Width, Screen.Height);
        return stack.Navigate(navigation);
    }

    public void Draw(IUiPainter painter)
    {
        stack.SetViewport(Screen.Width, Screen.Height);
        _shapes.Clear();
        stack.Draw(_shapes);
        for (var i = 0; i < _shapes.Count; i++) Paint(painter, in _shapes[i]);
    }

    private static void Paint(IUiPainter painter, in OverlayShape shape)
    {
        var r = shape.Rect;
        var rect = new Rect(r.X, r.Y, r.Width, r.Height);
        var color = Color.FromBytes(shape.Color.R, shape.Color.G, shape.Color.B, shape.Color.A);
        switch (shape.Kind)
        {
            case OverlayShapeKind.Fill when shape.Size > 0:
                painter.FillRoundedRect(rect, shape.Size, color);
                break;
            case OverlayShapeKind.Fill:
                painter.FillRect(rect, color);
                break;
            case OverlayShapeKind.Text:
                painter.DrawText(shape.Text ?? "", rect, shape.Size, color, Alignment(shape.Align), wrap: false);
                break;
            case OverlayShapeKind.Star:
                // The bundled font carries the star glyph; its em box is a little taller than the star.
                painter.DrawText("\u2605", rect, r.Height * 1.15f, color, TextAlignment.MiddleCenter, wrap: false);
                break;
        }
    }

    private static TextAlignment Alignment(OverlayTextAlign align) => align switch
    {
        OverlayTextAlign.Left => TextAlignment.MiddleLeft,
        OverlayTextAlign.Right => TextAlignment.MiddleRight,
        _ => TextAlignment.MiddleCenter,
    };
}
