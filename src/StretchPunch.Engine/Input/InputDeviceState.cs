using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// The state of the keyboard and mouse at one poll, written by an <see cref="IInputBackend"/>. It
/// holds the last poll's values until changed, so a backend may write only what changed. Main thread.
/// </summary>
public sealed class InputDeviceState
{
    /// <summary>The mouse buttons tracked: 0 left (primary), 1 right, 2 middle.</summary>
    public const int MouseButtonCount = 3;

    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    internal readonly bool[] Keys = new bool[KeyCount];
    internal readonly bool[] Buttons = new bool[MouseButtonCount];

    /// <summary>The pointer in screen pixels from the top-left corner of the window's client area, y down.</summary>
    public Vector2 MousePosition { get; set; }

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

    /// <summary>True when <paramref name="key"/> is held in this state.</summary>
    public bool IsKeyDown(KeyCode key) => (uint)key < (uint)KeyCount && Keys[(int)key];

    /// <summary>True when mouse <paramref name="button"/> is held in this state.</summary>
    public bool IsMouseButtonDown(int button) => (uint)button < MouseButtonCount && Buttons[button];

    internal void CopyFrom(InputDeviceState other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
        MousePosition = other.MousePosition;
    }
}
