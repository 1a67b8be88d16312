using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace StretchPunch.Engine;

/// <summary>
/// The window's keyboard and mouse. The display gathers their events when a frame is presented and
/// keeps only which controls are held then, so a press released before that leaves no trace in it:
/// a key's press stays in the display's queue of pressed keys, and a mouse button's in the X
/// server's raw counts (<see cref="X11RawButtons"/>), and either becomes a tap of this frame.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private static readonly (KeyCode Code, Rl.KeyboardKey Key)[] Keys = RaylibKeys.All;
    private static readonly Rl.MouseButton[] MouseButtons = [Rl.MouseButton.Left, Rl.MouseButton.Right, Rl.MouseButton.Middle];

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
        ReadRawPresses();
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
