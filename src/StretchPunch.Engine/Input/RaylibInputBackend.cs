using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>
/// The window's keyboard, mouse and first gamepad. The display gathers their events when a frame is presented and
/// keeps only which controls are held then, so a press released before that leaves no trace in it:
/// a key's press stays in the display's queue of pressed keys, and a mouse button's in the X
/// server's raw counts (<see cref="X11RawButtons"/>), and either becomes a tap of this frame.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private static readonly (KeyCode Code, Rl.KeyboardKey Key)[] Keys = RaylibKeys.All;
    private static readonly Rl.MouseButton[] MouseButtons = [Rl.MouseButton.Left, Rl.MouseButton.Right, Rl.MouseButton.Middle];

    private const int Pad = 0;
    // A resting stick drifts a little; inside this it reads zero.
    private const float StickDeadZone = 0.2f;

    private static readonly (KeyCode Code, Rl.GamepadButton Button)[] PadButtons =
    [
        (KeyCode.GamepadSouth, Rl.GamepadButton.RightFaceDown),
        (KeyCode.GamepadEast, Rl.GamepadButton.RightFaceRight),
        (KeyCode.GamepadWest, Rl.GamepadButton.RightFaceLeft),
        (KeyCode.GamepadNorth, Rl.GamepadButton.RightFaceUp),
        (KeyCode.GamepadStart, Rl.GamepadButton.MiddleRight),
        (KeyCode.GamepadBack, Rl.GamepadButton.MiddleLeft),
        (KeyCode.GamepadUp, Rl.GamepadButton.LeftFaceUp),
        (KeyCode.GamepadDown, Rl.GamepadButton.LeftFaceDown),
        (KeyCode.GamepadLeft, Rl.GamepadButton.LeftFaceLeft),
        (KeyCode.GamepadRight, Rl.GamepadButton.LeftFaceRight),
        (KeyCode.GamepadLeftShoulder, Rl.GamepadButton.LeftTrigger1),
        (KeyCode.GamepadRightShoulder, Rl.GamepadButton.RightTrigger1),
    ];

    private readonly X11RawButtons? _raw = X11RawButtons.TryOpen();
    private readonly TapCounter[] _taps = new TapCounter[InputDeviceState.MouseButtonCount];
    private readonly int[] _rawPresses = new int[InputDeviceState.MouseButtonCount];

    public void Poll(InputDeviceState state)
    {
        state.MousePosition = GetMousePosition();
        for (var b = 0; b < MouseButtons.Length; b++)
        {
            var wasDown = state.IsMouseButtonDown(b);
            var down = IsMouseButtonDown(MouseButtons[b]);
            state.SetMouseButton(b, down);
            if (_taps[b].Lost(wasDown, down)) state.TapMouseButton(b);
        }
        PollTappedKeys(state);
        foreach (var (code, key) in Keys) state.SetKey(code, IsKeyDown(key));
        PollGamepad(state);
        ReadRawPresses();
    }

    private static void PollGamepad(InputDeviceState state)
    {
        var present = IsGamepadAvailable(Pad);
        foreach (var (code, button) in PadButtons) state.SetKey(code, present && IsGamepadButtonDown(Pad, button));
        state.LeftStick = present ? DeadZone(new(GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftX), GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftY))) : default;
    }

    // Rescaled past the dead zone, so the stick's travel still starts at zero.
    private static System.Numerics.Vector2 DeadZone(System.Numerics.Vector2 stick)
    {
        var length = stick.Length();
        if (length <= StickDeadZone) return default;
        return stick / length * (MathF.Min(length, 1f) - StickDeadZone) / (1f - StickDeadZone);
    }

    // A key pressed since the display last gathered events, and up now as before: a tap.
    private static void PollTappedKeys(InputDeviceState state)
    {
        for (var pressed = GetKeyPressed(); pressed != 0; pressed = GetKeyPressed())
        {
            var code = RaylibKeys.ToKeyCode((Rl.KeyboardKey)pressed);
            if (code != KeyCode.None && !state.IsKeyDown(code) && !IsKeyDown((Rl.KeyboardKey)pressed)) state.TapKey(code);
        }
    }

    // Raw presses are heard only while the pointer is over the window: one elsewhere is not ours.
    private void ReadRawPresses()
    {
        if (_raw is null) return;
        Array.Clear(_rawPresses);
        _raw.ReadPresses(_rawPresses);
        var onWindow = IsCursorOnScreen();
        for (var b = 0; b < _taps.Length; b++) _taps[b].Heard(onWindow ? _rawPresses[b] : 0);
    }

    // The server's presses against those the display showed. A press heard before the display's
    // last gathering that it never showed came and went within one gathering. The display may show
    // a press the server is heard to report only later, so it never counts more than it saw as lost.
    private struct TapCounter
    {
        private long _heard;
        private long _accounted;

        // By now the server has reported every press the display showed so far; one it showed that
        // was not heard (the pointer was thought outside) must not hide a later loss.
        public void Heard(int presses)
        {
            _heard += presses;
            _accounted = Math.Min(_accounted, _heard);
        }

        public bool Lost(bool wasDown, bool down)
        {
            if (down && !wasDown) _accounted++;
            if (down || wasDown || _accounted >= _heard) return false;
            _accounted++;
            return true;
        }
    }
}
