namespace StretchPunch.Engine;

/// <summary>
/// Keyboard keys by position on a US layout, then the first gamepad's buttons (named by position:
/// <see cref="GamepadSouth"/> is A on most pads); the values are the engine's own, not a platform's.
/// </summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None,
    /// <summary>The A key.</summary>
    A,
    /// <summary>The B key.</summary>
    B,
    /// <summary>The C key.</summary>
    C,
    /// <summary>The D key.</summary>
    D,
    /// <summary>The E key.</summary>
    E,
    /// <summary>The F key.</summary>
    F,
    /// <summary>The G key.</summary>
    G,
    /// <summary>The H key.</summary>
    H,
    /// <summary>The I key.</summary>
    I,
    /// <summary>The J key.</summary>
    J,
    /// <summary>The K key.</summary>
    K,
    /// <summary>The L key.</summary>
    L,
    /// <summary>The M key.</summary>
    M,
    /// <summary>The N key.</summary>
    N,
    /// <summary>The O key.</summary>
    O,
    /// <summary>The P key.</summary>
    P,
    /// <summary>The Q key.</summary>
    Q,
    /// <summary>The R key.</summary>
    R,
    /// <summary>The S key.</summary>
    S,
    /// <summary>The T key.</summary>
    T,
    /// <summary>The U key.</summary>
    U,
    /// <summary>The V key.</summary>
    V,
    /// <summary>The W key.</summary>
    W,
    /// <summary>The X key.</summary>
    X,
    /// <summary>The Y key.</summary>
    Y,
    /// <summary>The Z key.</summary>
    Z,
    /// <summary>The 0 key above the letters.</summary>
    Alpha0,
    /// <summary>The 1 key above the letters.</summary>
    Alpha1,
    /// <summary>The 2 key above the letters.</summary>
    Alpha2,
    /// <summary>The 3 key above the letters.</summary>
    Alpha3,
    /// <summary>The 4 key above the letters.</summary>
    Alpha4,
    /// <summary>The 5 key above the letters.</summary>
    Alpha5,
    /// <summary>The 6 key above the letters.</summary>
    Alpha6,
    /// <summary>The 7 key above the letters.</summary>
    Alpha7,
    /// <summary>The 8 key above the letters.</summary>
    Alpha8,
    /// <summary>The 9 key above the letters.</summary>
    Alpha9,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>Return (Enter) on the main keyboard.</summary>
    Return,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Delete.</summary>
    Delete,
    /// <summary>Insert.</summary>
    Insert,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Page Up.</summary>
    PageUp,
    /// <summary>Page Down.</summary>
    PageDown,
    /// <summary>The up arrow.</summary>
    UpArrow,
    /// <summary>The down arrow.</summary>
    DownArrow,
    /// <summary>The left arrow.</summary>
    LeftArrow,
    /// <summary>The right arrow.</summary>
    RightArrow,
    /// <summary>Function key F1.</summary>
    F1,
    /// <summary>Function key F2.</summary>
    F2,
    /// <summary>Function key F3.</summary>
    F3,
    /// <summary>Function key F4.</summary>
    F4,
    /// <summary>Function key F5.</summary>
    F5,
    /// <summary>Function key F6.</summary>
    F6,
    /// <summary>Function key F7.</summary>
    F7,
    /// <summary>Function key F8.</summary>
    F8,
    /// <summary>Function key F9.</summary>
    F9,
    /// <summary>Function key F10.</summary>
    F10,
    /// <summary>Function key F11.</summary>
    F11,
    /// <summary>Function key F12.</summary>
    F12,
    /// <summary>Left Shift.</summary>
    LeftShift,
    /// <summary>Right Shift.</summary>
    RightShift,
    /// <summary>Left Control.</summary>
    LeftControl,
    /// <summary>Right Control.</summary>
    RightControl,
    /// <summary>Left Alt.</summary>
    LeftAlt,
    /// <summary>Right Alt (AltGr).</summary>
    RightAlt,
    /// <summary>'-'.</summary>
    Minus,
    /// <summary>'='.</summary>
    Equals,
    /// <summary>','.</summary>
    Comma,
    /// <summary>'.'.</summary>
    Period,
    /// <summary>'/'.</summary>
    Slash,
    /// <summary>';'.</summary>
    Semicolon,
    /// <summary>The apostrophe key.</summary>
    Quote,
    /// <summary>'['.</summary>
    LeftBracket,
    /// <summary>']'.</summary>
    RightBracket,
    /// <summary>'\'.</summary>
    Backslash,
    /// <summary>'`'.</summary>
    BackQuote,
    /// <summary>The gamepad's lower face button (A).</summary>
    GamepadSouth,
    /// <summary>The gamepad's right face button (B).</summary>
    GamepadEast,
    /// <summary>The gamepad's left face button (X).</summary>
    GamepadWest,
    /// <summary>The gamepad's upper face button (Y).</summary>
    GamepadNorth,
    /// <summary>The gamepad's Start (menu) button.</summary>
    GamepadStart,
    /// <summary>The gamepad's Back (view, select) button.</summary>
    GamepadBack,
    /// <summary>The gamepad's d-pad up.</summary>
    GamepadUp,
    /// <summary>The gamepad's d-pad down.</summary>
    GamepadDown,
    /// <summary>The gamepad's d-pad left.</summary>
    GamepadLeft,
    /// <summary>The gamepad's d-pad right.</summary>
    GamepadRight,
    /// <summary>The gamepad's left shoulder button.</summary>
    GamepadLeftShoulder,
    /// <summary>The gamepad's right shoulder button.</summary>
    GamepadRightShoulder,
}
