using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// The state of the keyboard, mouse and first gamepad at one poll (the gamepad's buttons are keys,
/// see <see cref="KeyCode"/>), written by an <see cref="IInputBackend"/>. It
/// holds the last poll's values until changed, so a backend may write only what changed. Main thread.
/// </summary>
public sealed class InputDeviceState
{
    /// <summary>The mouse buttons tracked: 0 left (primary), 1 right, 2 middle.</summary>
    public const int MouseButtonCount = 3;

    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    internal readonly bool[] Keys = new bool[KeyCount];
    internal readonly bool[] Buttons = new bool[MouseButtonCount];
    // Pressed and released again within one poll: the held state cannot show it, so it is kept apart.
    // Cleared before every poll.
    internal readonly bool[] KeyTaps = new bool[KeyCount];
    internal readonly bool[] ButtonTaps = new bool[MouseButtonCount];

    /// <summary>The pointer in screen pixels from the top-left corner of the window's client area, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>
    /// The first gamepad's left stick: x right, y down, each from -1 to 1, zero inside its dead zone
    /// (a backend applies it, so a resting stick reads exactly zero). Zero with no gamepad.
    /// </summary>
    public Vector2 LeftStick
    {
        get => _leftStick;
        set => _leftStick = Vector2.Clamp(value, -Vector2.One, Vector2.One);
    }

    private Vector2 _leftStick;

    /// <summary>Records whether <paramref name="key"/> is held.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        if ((uint)key < (uint)KeyCount && key != KeyCode.None) Keys[(int)key] = down;
    }

    /// <summary>Records whether mouse <paramref name="button"/> (0 to 2) is held; others are ignored.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButtonCount) Buttons[button] = down;
    }

    /// <summary>
    /// Records that <paramref name="key"/> went down and came up again since the last poll (a quick tap
    /// the held state cannot show); the game sees it pressed and released in this frame. For a key
    /// that is up.
    /// </summary>
    public void TapKey(KeyCode key)
    {
        if ((uint)key < (uint)KeyCount && key != KeyCode.None) KeyTaps[(int)key] = true;
    }

    /// <summary>Records that mouse <paramref name="button"/> (0 to 2) went down and came up again since the last poll; others are ignored.</summary>
    public void TapMouseButton(int button)
    {
        if ((uint)button < MouseButtonCount) ButtonTaps[button] = true;
    }

    /// <summary>True when <paramref name="key"/> was pressed and released within this poll.</summary>
    public bool WasKeyTapped(KeyCode key) => (uint)key < (uint)KeyCount && KeyTaps[(int)key];

    /// <summary>True when mouse <paramref name="button"/> was pressed and released within this poll.</summary>
    public bool WasMouseButtonTapped(int button) => (uint)button < MouseButtonCount && ButtonTaps[button];

    /// <summary>True when <paramref name="key"/> is held in this state.</summary>
    public bool IsKeyDown(KeyCode key) => (uint)key < (uint)KeyCount && Keys[(int)key];

    /// <summary>True when mouse <paramref name="button"/> is held in this state.</summary>
    public bool IsMouseButtonDown(int button) => (uint)button < MouseButtonCount && Buttons[button];

    internal bool HasTaps => Array.IndexOf(KeyTaps, true) >= 0 || Array.IndexOf(ButtonTaps, true) >= 0;

    internal void ClearTaps()
    {
        Array.Clear(KeyTaps);
        Array.Clear(ButtonTaps);
    }

    // The held state, the pointer and the stick; taps belong to the poll they happened in.
    internal void CopyFrom(InputDeviceState other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
        MousePosition = other.MousePosition;
        _leftStick = other._leftStick;
    }
}
