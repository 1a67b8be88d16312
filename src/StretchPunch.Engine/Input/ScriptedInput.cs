using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Input from a script (tests, a bot, a replay). Queued events take effect at the start of the next
/// frame, in order; so that every press is seen for at least one frame, an event that would change
/// a button, key or the stick already changed in that frame, or a move after a button changed, waits for the
/// following frame with everything queued after it. Queuing <see cref="Click"/> therefore presses
/// in one frame and releases in the next; <see cref="QuickClick"/> and <see cref="QuickTapKey"/>
/// press and release within one poll, as a fast tap does. Main thread.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly List<ScriptedEvent> _queue = [];
    private readonly bool[] _buttonsTouched = new bool[InputDeviceState.MouseButtonCount];
    private readonly bool[] _keysTouched = new bool[InputDeviceState.KeyCount];
    private bool _stickTouched;
    private int _head;
    private readonly IInputBackend? _keyboard;
    private readonly InputDeviceState? _keyboardState;
    private readonly bool[] _scriptedKeys = new bool[InputDeviceState.KeyCount];

    /// <summary>Input from the script alone.</summary>
    public ScriptedInput() { }

    /// <summary>
    /// The pointer from the script, the keys from <paramref name="keyboard"/> as well (a bot playing
    /// in the window while the player's keys still work); scripted keys apply on top.
    /// </summary>
    public ScriptedInput(IInputBackend keyboard)
    {
        _keyboard = keyboard ?? throw new ArgumentNullException(nameof(keyboard));
        _keyboardState = new InputDeviceState();
    }

    /// <summary>Events queued and not yet applied.</summary>
    public int PendingCount => _queue.Count - _head;

    /// <summary>Moves the pointer to <paramref name="screenPixels"/> (top-left origin, y down).</summary>
    public void MoveTo(Vector2 screenPixels) => _queue.Add(new ScriptedEvent(ScriptedEventKind.Move, screenPixels, 0, true));

    /// <summary>Presses mouse <paramref name="button"/> (0 left, 1 right, 2 middle) where the pointer is.</summary>
    public void Press(int button = 0) => _queue.Add(new ScriptedEvent(ScriptedEventKind.Button, default, CheckButton(button), true));

    /// <summary>Moves the pointer to <paramref name="screenPixels"/> and presses mouse <paramref name="button"/> there.</summary>
    public void Press(Vector2 screenPixels, int button = 0)
    {
        MoveTo(screenPixels);
        Press(button);
    }

    /// <summary>Releases mouse <paramref name="button"/> where the pointer is.</summary>
    public void Release(int button = 0) => _queue.Add(new ScriptedEvent(ScriptedEventKind.Button, default, CheckButton(button), false));

    /// <summary>Moves the pointer to <paramref name="screenPixels"/> and releases mouse <paramref name="button"/> there.</summary>
    public void Release(Vector2 screenPixels, int button = 0)
    {
        MoveTo(screenPixels);
        Release(button);
    }

    /// <summary>Presses at <paramref name="screenPixels"/> in the next frame and releases there in the one after.</summary>
    public void Click(Vector2 screenPixels, int button = 0)
    {
        Press(screenPixels, button);
        Release(button);
    }

    /// <summary>
    /// Moves the pointer to <paramref name="screenPixels"/>, then presses mouse <paramref name="button"/>
    /// and releases it within the next frame's poll (a fast tap: the held state never shows it).
    /// </summary>
    public void QuickClick(Vector2 screenPixels, int button = 0)
    {
        MoveTo(screenPixels);
        _queue.Add(new ScriptedEvent(ScriptedEventKind.ButtonTap, default, CheckButton(button), true));
    }

    /// <summary>Presses and releases <paramref name="key"/> within the next frame's poll.</summary>
    public void QuickTapKey(KeyCode key) => _queue.Add(new ScriptedEvent(ScriptedEventKind.KeyTap, default, (int)key, true));

    /// <summary>Presses <paramref name="key"/>.</summary>
    public void PressKey(KeyCode key) => _queue.Add(new ScriptedEvent(ScriptedEventKind.Key, default, (int)key, true));

    /// <summary>Releases <paramref name="key"/>.</summary>
    public void ReleaseKey(KeyCode key) => _queue.Add(new ScriptedEvent(ScriptedEventKind.Key, default, (int)key, false));

    /// <summary>Sets the gamepad's left stick (x right, y down, each from -1 to 1) in the next frame; it stays there until set again.</summary>
    public void MoveStick(Vector2 stick) => _queue.Add(new ScriptedEvent(ScriptedEventKind.Stick, stick, 0, true));

    /// <summary>Presses <paramref name="key"/> in the next frame and releases it in the one after.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    void IInputBackend.Poll(InputDeviceState state)
    {
        Array.Clear(_buttonsTouched);
        Array.Clear(_keysTouched);
        _stickTouched = false;
        if (_keyboard is not null)
        {
            _keyboardState!.ClearTaps();
            _keyboard.Poll(_keyboardState);
            for (var key = 0; key < state.Keys.Length; key++)
            {
                state.Keys[key] = _keyboardState.Keys[key] || _scriptedKeys[key];
                // A key the player tapped within the poll is a tap here too.
                if (_keyboardState.KeyTaps[key]) state.KeyTaps[key] = true;
            }
            // The player's gamepad too, unless the script holds the stick.
            if (_keyboardState.LeftStick != default) state.LeftStick = _keyboardState.LeftStick;
        }
        var buttonChanged = false;
        while (_head < _queue.Count && TryApply(_queue[_head], state, ref buttonChanged)) _head++;
        if (_head < _queue.Count) return;
        _queue.Clear();
        _head = 0;
    }

    // False when the event has to wait for the next frame.
    private bool TryApply(ScriptedEvent e, InputDeviceState state, ref bool buttonChanged)
    {
        switch (e.Kind)
        {
            case ScriptedEventKind.Move:
                if (buttonChanged) return false;
                state.MousePosition = e.Position;
                return true;
            case ScriptedEventKind.Stick:
                if (_stickTouched) return false;
                _stickTouched = true;
                state.LeftStick = e.Position;
                return true;
            case ScriptedEventKind.Button:
                if (_buttonsTouched[e.Control]) return false;
                _buttonsTouched[e.Control] = true;
                buttonChanged = true;
                state.SetMouseButton(e.Control, e.Down);
                return true;
            case ScriptedEventKind.ButtonTap:
                if (_buttonsTouched[e.Control]) return false;
                _buttonsTouched[e.Control] = true;
                buttonChanged = true;
                // A held button cannot be tapped; its press is already under way.
                if (!state.IsMouseButtonDown(e.Control)) state.TapMouseButton(e.Control);
                return true;
            case ScriptedEventKind.KeyTap:
                if ((uint)e.Control >= (uint)_keysTouched.Length) return true;
                if (_keysTouched[e.Control]) return false;
                _keysTouched[e.Control] = true;
                if (!state.IsKeyDown((KeyCode)e.Control)) state.TapKey((KeyCode)e.Control);
                return true;
            default:
                if ((uint)e.Control >= (uint)_keysTouched.Length) return true;
                if (_keysTouched[e.Control]) return false;
                _keysTouched[e.Control] = true;
                _scriptedKeys[e.Control] = e.Down;
                state.SetKey((KeyCode)e.Control, e.Down);
                return true;
        }
    }

    private static int CheckButton(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, InputDeviceState.MouseButtonCount);
        return button;
    }

    private enum ScriptedEventKind : byte { Move, Button, Key, ButtonTap, KeyTap, Stick }

    private readonly record struct ScriptedEvent(ScriptedEventKind Kind, Vector2 Position, int Control, bool Down);
}
