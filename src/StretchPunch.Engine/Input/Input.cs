using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// The keyboard, mouse and first gamepad as the game sees them in the current frame, polled at its
/// start. Mouse buttons: 0 left (primary), 1 right, 2 middle; the gamepad's buttons are keys
/// (<see cref="KeyCode.GamepadSouth"/> and on). A press that lands on the UI (a graphic that takes
/// presses) or that an overlay takes is not seen here, from its press through its release. With no
/// input installed, nothing is ever pressed. A press and its release that fall within one frame
/// (a quick tap) are both seen in that frame: down, up and held are all true. Main thread.
/// </summary>
public static class Input
{
    /// <summary>True in the frame mouse <paramref name="button"/> went down.</summary>
    public static bool GetMouseButtonDown(int button) => Module is { } m && m.ButtonDown(button);

    /// <summary>True in the frame mouse <paramref name="button"/> came up.</summary>
    public static bool GetMouseButtonUp(int button) => Module is { } m && m.ButtonUp(button);

    /// <summary>True while mouse <paramref name="button"/> is held, including the frame it went down.</summary>
    public static bool GetMouseButton(int button) => Module is { } m && m.ButtonHeld(button);

    /// <summary>The pointer in screen pixels from the top-left corner, y down (as <see cref="Camera.ScreenPointToRay"/> takes it).</summary>
    public static Vector2 MousePosition => Module?.MousePosition ?? Vector2.Zero;

    /// <summary>
    /// True in the frame <paramref name="key"/> went down. A key the UI used to move its focus or press
    /// a focused button is not seen here, from its press through its release.
    /// </summary>
    public static bool GetKeyDown(KeyCode key) => Module is { } m && m.KeyDown(key);

    /// <summary>True in the frame <paramref name="key"/> came up.</summary>
    public static bool GetKeyUp(KeyCode key) => Module is { } m && m.KeyUp(key);

    /// <summary>True while <paramref name="key"/> is held, including the frame it went down.</summary>
    public static bool GetKey(KeyCode key) => Module is { } m && m.KeyHeld(key);

    /// <summary>The first gamepad's left stick: x right, y down, each from -1 to 1, zero at rest or with no gamepad.</summary>
    public static Vector2 LeftStick => Module?.LeftStick ?? Vector2.Zero;

    /// <summary>
    /// True in a frame an overlay took the pointer: a modal one (a full-screen ad, a consent form, a
    /// system dialog) does so every frame it is shown, so keys the game answers can stand still
    /// under it too. Set in the input phase.
    /// </summary>
    public static bool OverlayHoldsPointer => Module is { } m && m.PointerBlocked;

    private static InputModule? Module => GameRuntime.Current.GetModule<InputModule>();
}
