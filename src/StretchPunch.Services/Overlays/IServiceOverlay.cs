using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Something a service shows over the game: its state machine and layout, drawn through the
/// engine's painter interface, so it works (and is tested) headless. Coordinates are screen pixels,
/// origin top left.
/// Every member is called on the main thread by <see cref="ServiceOverlayStack"/>.
/// </summary>
public interface IServiceOverlay
{
    /// <summary>True while the overlay is on screen.</summary>
    bool IsVisible { get; }

    /// <summary>True when the overlay covers the screen: while visible it takes every pointer press, so none reaches the game.</summary>
    bool IsModal { get; }

    /// <summary>Its place among the overlays.</summary>
    OverlayLayer Layer { get; }

    /// <summary>Places the overlay's parts for a screen of <paramref name="width"/> × <paramref name="height"/> pixels; called when it is added and whenever the size changes.</summary>
    void Layout(float width, float height);

    /// <summary>Moves the overlay on by <paramref name="seconds"/> of real time (not scaled by the game's time scale); once per frame.</summary>
    void Advance(double seconds);

    /// <summary>Draws itself back to front with <paramref name="painter"/>, in screen pixels; once per frame while visible, in the engine's overlay pass. Allocates nothing.</summary>
    void Draw(IUiPainter painter);

    /// <summary>A pointer press at (x, y); true when the overlay takes it.</summary>
    bool PointerDown(float x, float y);

    /// <summary>The release of a press the overlay took, at (x, y); a control is activated when press and release fall on it.</summary>
    void PointerUp(float x, float y);

    /// <summary>
    /// Writes the rectangles of the controls a keyboard or gamepad can focus now (enabled ones), in
    /// reading order, into <paramref name="targets"/>; returns how many. A focused control is pressed
    /// as a tap in its middle. None by default.
    /// </summary>
    int FocusTargets(Span<OverlayRect> targets) => 0;

    /// <summary>The control Escape or the gamepad's B presses now (a close, a back, a "not now"), or none.</summary>
    OverlayRect? CancelTarget => null;
}

/// <summary>Where an overlay sits among the others; higher layers are drawn later and get the pointer first.</summary>
public enum OverlayLayer
{
    /// <summary>Banners, which share the screen with the game.</summary>
    Banner = 0,
    /// <summary>Full-screen ads and the pages a banner click opens.</summary>
    FullScreen = 10,
    /// <summary>Dialogs that ask the player something (consent, store review).</summary>
    Dialog = 20,
}
