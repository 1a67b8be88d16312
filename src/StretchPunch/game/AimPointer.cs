using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>
/// Where the player aims, by mouse or by keys: the arrow keys, WASD and the gamepad's left stick
/// move an aim point smoothly across the screen, and Space, Enter (not with Alt: that is the
/// fullscreen switch) or the gamepad's A press and release like the mouse's button. A mouse move or
/// click hands the aim back to the mouse; an aim or press key takes it, starting where the mouse
/// was (or the screen's middle before the mouse has moved). Main thread, once a frame.
/// </summary>
internal sealed class AimPointer
{
    // Screen heights a second at full tilt: a portrait screen's width in under a second.
    private const float Speed = 0.7f;

    private static readonly KeyCode[] PressKeys = [KeyCode.Space, KeyCode.Return, KeyCode.GamepadSouth];

    private Vector2 _point;
    private Vector2 _lastMouse;
    private bool _mouseSeen;
    private bool _mouseMoved;
    private bool _keyHeld;

    /// <summary>True while the keys (or the gamepad) aim rather than the mouse.</summary>
    public bool UsingKeys { get; private set; }

    /// <summary>The aimed point in screen pixels from the top-left corner, y down.</summary>
    public Vector2 Position => UsingKeys ? _point : Input.MousePosition;

    /// <summary>True in the frame a press key went down (with none held before).</summary>
    public bool Pressed { get; private set; }

    /// <summary>True in the frame the last held press key came up (a quick tap is pressed and released at once).</summary>
    public bool Released { get; private set; }

    /// <summary>Reads this frame's keys, stick and mouse.</summary>
    public void Update()
    {
        var mouse = Input.MousePosition;
        var mouseNow = (_mouseSeen && mouse != _lastMouse) || Input.GetMouseButtonDown(0);
        _mouseMoved |= _mouseSeen && mouse != _lastMouse;
        _lastMouse = mouse;
        _mouseSeen = true;
        if (mouseNow) UsingKeys = false;

        ReadPress();
        var move = KeyDirection() + Input.LeftStick;
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        if (!UsingKeys && !mouseNow && (move != Vector2.Zero || Pressed))
        {
            UsingKeys = true;
            _point = _mouseMoved ? mouse : new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        }
        // A full-screen ad, a dialog or a pause has the player's attention: the aim waits below it.
        if (!UsingKeys || move == Vector2.Zero || Input.OverlayHoldsPointer || Time.TimeScale == 0f) return;
        _point += move * (Speed * Screen.Height * Time.UnscaledDeltaTime);
        _point = Vector2.Clamp(_point, Vector2.Zero, new Vector2(Screen.Width - 1, Screen.Height - 1));
    }

    private void ReadPress()
    {
        var alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        bool down = false, up = false, held = false;
        foreach (var key in PressKeys)
        {
            if (key == KeyCode.Return && alt) continue;
            down |= Input.GetKeyDown(key);
            var released = Input.GetKeyUp(key);
            up |= released;
            held |= Input.GetKey(key) && !released;
        }
        Pressed = down && !_keyHeld;
        Released = up && !held && (_keyHeld || Pressed);
        _keyHeld = held;
    }

    private static Vector2 KeyDirection()
    {
        var x = Axis(KeyCode.RightArrow, KeyCode.D, KeyCode.GamepadRight) - Axis(KeyCode.LeftArrow, KeyCode.A, KeyCode.GamepadLeft);
        var y = Axis(KeyCode.DownArrow, KeyCode.S, KeyCode.GamepadDown) - Axis(KeyCode.UpArrow, KeyCode.W, KeyCode.GamepadUp);
        return new Vector2(x, y);
    }

    private static float Axis(KeyCode arrow, KeyCode letter, KeyCode pad) =>
        Input.GetKey(arrow) || Input.GetKey(letter) || Input.GetKey(pad) ? 1f : 0f;
}
