namespace StretchPunch.Engine;

/// <summary>
/// Something drawn above the UI that the game's scenes do not own, such as a service's dialog.
/// Add it with <see cref="RenderModule.AddOverlay"/>; it stays across scene loads until removed.
/// Both members run on the main thread; an exception thrown by either is logged and the frame goes on.
/// </summary>
public interface IOverlay
{
    /// <summary>
    /// Each frame, right after input is polled and before the UI sees the pointer; the overlay
    /// added last is asked first. Return true to take the frame's pointer: the UI, the overlays
    /// below and the game's <see cref="Input"/> queries see no mouse button that frame, nor the
    /// release of a press taken. A modal dialog returns true while it is shown.
    /// </summary>
    bool HandlePointer(in PointerInput pointer) => false;

    /// <summary>
    /// Each frame, right after the pointer, the overlay added last asked first: the frame's keyboard
    /// and gamepad navigation. Return true while the overlay holds the focus (a modal dialog with
    /// controls): the UI and the overlays below get no navigation, and the keys it came from are
    /// hidden from the game until released. <see cref="UiNavigation.FocusVisible"/> says whether to
    /// draw the focus ring.
    /// </summary>
    bool HandleNavigation(in UiNavigation navigation) => false;

    /// <summary>Each drawn frame, after the scene and the UI, in the order the overlays were added; draws in screen pixels.</summary>
    void Draw(IUiPainter painter);
}
