using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Puts the services' overlays into the engine's overlay pass: the frame's pointer goes to the
/// stack first (a modal overlay, or a press an overlay took, keeps it from the UI and the game),
/// and after the game's UI the stack draws. Main thread, called by the engine.
/// </summary>
internal sealed class ServiceOverlayBridge(ServiceOverlayStack stack) : IOverlay
{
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
        stack.Draw(painter);
    }
}
