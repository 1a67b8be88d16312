using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Polls input at the start of every frame (the input phase, before <c>Start</c>), then hands the
/// pointer to the overlays and the UI, which may take presses away from the game's
/// <see cref="Input"/> queries, then the keyboard's and gamepad's navigation keys to the same, which
/// take the keys they use (<see cref="UiNavigator"/>). Main thread.
/// </summary>
public sealed class InputModule : IEngineModule
{
    private readonly GameRuntime _runtime;
    private readonly InputDeviceState _current = new();
    private readonly InputDeviceState _previous = new();
    private readonly bool[] _captured = new bool[InputDeviceState.MouseButtonCount];
    // Presses the game saw begin: their release reaches the game even when an overlay that came up
    // meanwhile takes the pointer, so nothing the game holds (an aimed arm) waits for it for ever.
    private readonly bool[] _seenByGame = new bool[InputDeviceState.MouseButtonCount];
    private readonly bool[] _capturedKeys = new bool[InputDeviceState.KeyCount];
    private readonly UiPointerRouter _router = new();
    private readonly UiNavigator _navigator = new();
    private IInputBackend _backend;
    private bool _pointerBlocked;

    private InputModule(GameRuntime runtime, IInputBackend backend)
    {
        _runtime = runtime;
        _backend = backend;
    }

    /// <summary>Where input comes from now.</summary>
    public IInputBackend Backend => _backend;

    /// <summary>
    /// Makes <paramref name="runtime"/> read input from <paramref name="backend"/>, adding the input
    /// module when there is none (add it after the window module, so a resize is seen first).
    /// Main thread; takes effect at the next frame's input phase.
    /// </summary>
    public static InputModule Install(GameRuntime runtime, IInputBackend backend)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(backend);
        var module = runtime.GetModule<InputModule>();
        if (module is null) return runtime.AddModule(new InputModule(runtime, backend));
        module.UseBackend(backend);
        return module;
    }

    /// <summary>Switches the source of input, keeping the current state (a bot taking over a window, say). Main thread.</summary>
    public void UseBackend(IInputBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        _backend = backend;
    }

    internal PointerInput RawPointer => new(_current.MousePosition, RawDown(0), RawUp(0), _current.Buttons[0]);

    internal Vector2 MousePosition => _current.MousePosition;

    internal Vector2 LeftStick => _current.LeftStick;

    internal bool PointerBlocked => _pointerBlocked;

    // The devices as polled this frame, before the UI or an overlay took anything: what a recorder keeps.
    internal InputDeviceState PolledState => _current;

    // A press and its release within one poll count as both, in this frame: a quick tap is a click.
    internal bool RawDown(int button) => (_current.Buttons[button] && !_previous.Buttons[button]) || _current.ButtonTaps[button];

    internal bool RawUp(int button) => (!_current.Buttons[button] && _previous.Buttons[button]) || _current.ButtonTaps[button];

    internal bool ButtonDown(int button) => Visible(button) && RawDown(button);

    internal bool ButtonUp(int button) => RawUp(button) && (Visible(button) || _seenByGame[button]);

    internal bool ButtonHeld(int button) => Visible(button) && (_current.Buttons[button] || _current.ButtonTaps[button]);

    internal bool KeyDown(KeyCode key) => Valid(key) && !_capturedKeys[(int)key] && RawKeyDown(key);

    internal bool KeyUp(KeyCode key) => Valid(key) && !_capturedKeys[(int)key] && ((!_current.Keys[(int)key] && _previous.Keys[(int)key]) || _current.KeyTaps[(int)key]);

    internal bool KeyHeld(KeyCode key) => Valid(key) && !_capturedKeys[(int)key] && RawKeyHeld(key);

    internal bool RawKeyDown(KeyCode key) => Valid(key) && ((_current.Keys[(int)key] && !_previous.Keys[(int)key]) || _current.KeyTaps[(int)key]);

    internal bool RawKeyHeld(KeyCode key) => Valid(key) && (_current.Keys[(int)key] || _current.KeyTaps[(int)key]);

    /// <summary>The UI used <paramref name="key"/>'s press: the game does not see it, through its release.</summary>
    internal void CaptureKey(KeyCode key)
    {
        if (Valid(key)) _capturedKeys[(int)key] = true;
    }

    /// <summary>The presses that began this frame belong to the UI, until (and including) their release.</summary>
    internal void CapturePressesThisFrame()
    {
        for (var b = 0; b < _captured.Length; b++)
            if (RawDown(b)) _captured[b] = true;
    }

    /// <summary>An overlay took the pointer: no button is seen this frame, and presses begun now stay hidden until released.</summary>
    internal void BlockPointerThisFrame()
    {
        _pointerBlocked = true;
        CapturePressesThisFrame();
    }

    void IEngineModule.BeginFrame()
    {
        // A captured press stays hidden through the frame of its release, then lets go.
        for (var b = 0; b < _captured.Length; b++)
        {
            if (_current.Buttons[b]) continue;
            _captured[b] = false;
            _seenByGame[b] = false;
        }
        for (var k = 0; k < _capturedKeys.Length; k++)
            if (!_current.Keys[k]) _capturedKeys[k] = false;
        _pointerBlocked = false;
        _previous.CopyFrom(_current);
        _current.ClearTaps();
        _backend.Poll(_current);
        var render = _runtime.GetModule<RenderModule>();
        _router.Route(this, render);
        _navigator.Route(this, render);
        for (var b = 0; b < _seenByGame.Length; b++)
            if (ButtonDown(b)) _seenByGame[b] = true;
    }

    private bool Visible(int button) => (uint)button < (uint)_captured.Length && !_pointerBlocked && !_captured[button];

    private static bool Valid(KeyCode key) => (uint)key < (uint)InputDeviceState.KeyCount;
}

/// <summary>
/// Where input comes from: the window's keyboard and mouse, or a script (tests, a bot, a replay).
/// Install one with <see cref="InputModule.UseBackend"/>.
/// </summary>
public interface IInputBackend
{
    /// <summary>
    /// Called on the main thread at the start of every frame (the input phase): write the devices'
    /// current state into <paramref name="state"/>, which still holds the previous poll's values.
    /// </summary>
    void Poll(InputDeviceState state);
}

/// <summary>The primary pointer (left mouse button) in one frame, before the UI or the game has taken any of it.</summary>
/// <param name="Position">Screen pixels from the top-left corner, y down.</param>
/// <param name="Pressed">True in the frame the button went down.</param>
/// <param name="Released">True in the frame the button came up.</param>
/// <param name="Held">True while the button is down (including the frame it went down).</param>
public readonly record struct PointerInput(Vector2 Position, bool Pressed, bool Released, bool Held);
