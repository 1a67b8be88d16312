namespace StretchPunch.Engine;

/// <summary>
/// Keeps the input a run polls, frame by frame, as a compact input track (see
/// <see cref="InputTrack"/>): an entry only for a frame whose pointer, buttons, keys or window
/// (size, focus, minimised) or gamepad changed,
/// or for every frame when the clock's readings are kept too (a window run, whose frame times are
/// the wall clock's). It reads the devices right after the input module polled them, before the UI
/// or an overlay took any of it, so a replay that feeds the same states back sees the same frames.
/// A frame's entry allocates nothing beyond the buffer's amortised growth. Past
/// <see cref="MaxTrackBytes"/> it stops, and the track ends there. Main thread; <see cref="Snapshot"/>
/// from any thread.
/// </summary>
public sealed class InputRecorder : IEngineModule
{
    /// <summary>The most a track may hold, in bytes (64 MiB: some thirty hours of a window run).</summary>
    public const int MaxTrackBytes = 64 << 20;

    private readonly object _gate = new();
    private readonly InputTrackBuffer _buffer = new();
    private readonly InputDeviceState _last = new();
    private readonly GameRuntime _runtime;
    private readonly bool _keepsClock;
    private InputModule? _input;
    private WindowModule? _window;
    // None yet: the first frame always says what the window is.
    private int _windowWidth = -1;
    private int _windowHeight;
    private byte _windowState;
    private int _frame = -1;
    private int _lastEntryFrame = -1;
    private bool _full;

    private InputRecorder(GameRuntime runtime, bool keepsClock)
    {
        _runtime = runtime;
        _keepsClock = keepsClock;
    }

    /// <summary>Frames recorded so far (the frame being stepped included).</summary>
    public int Frames => _frame + 1;

    /// <summary>
    /// Adds a recorder to <paramref name="runtime"/>: install it after the display, so it runs after
    /// the input module in each frame's input phase. <paramref name="keepsClock"/> keeps each frame's
    /// clock reading (seconds) too. Main thread, before the first frame.
    /// </summary>
    public static InputRecorder Install(GameRuntime runtime, bool keepsClock)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.AddModule(new InputRecorder(runtime, keepsClock));
    }

    /// <summary>
    /// The track so far, ended with the frames stepped and whether the run ended on a quit request
    /// (<paramref name="quitRequested"/>). Any thread; the recording goes on.
    /// </summary>
    public byte[] Snapshot(bool quitRequested)
    {
        var end = new InputTrackBuffer(8);
        lock (_gate)
        {
            end.WriteCount(0);
            end.WriteCount(Frames);
            end.WriteByte(quitRequested ? (byte)1 : (byte)0);
            return _buffer.ToArray(end.Written);
        }
    }

    void IEngineModule.BeginFrame()
    {
        _input ??= _runtime.GetModule<InputModule>();
        _window ??= _runtime.GetModule<WindowModule>();
        lock (_gate)
        {
            if (_full) return;
            _frame++;
            var now = _input?.PolledState ?? _last;
            var flags = _keepsClock ? InputTrackCodec.ClockFlag : (byte)0;
            if (now.MousePosition != _last.MousePosition) flags |= InputTrackCodec.PointerFlag;
            if (ButtonMask(now) != ButtonMask(_last)) flags |= InputTrackCodec.ButtonsFlag;
            var changedKeys = 0;
            for (var key = 0; key < now.Keys.Length; key++)
                if (now.Keys[key] != _last.Keys[key]) changedKeys++;
            if (changedKeys > 0) flags |= InputTrackCodec.KeysFlag;
            if (now.HasTaps) flags |= InputTrackCodec.TapsFlag;
            if (now.LeftStick != _last.LeftStick) flags |= InputTrackCodec.StickFlag;
            var windowState = WindowState();
            if (_window is not null && (Screen.Width != _windowWidth || Screen.Height != _windowHeight || windowState != _windowState)) flags |= InputTrackCodec.WindowFlag;
            if (flags == 0) return;
            if (_buffer.Length > MaxTrackBytes)
            {
                // The track ends at the last whole frame; a replay stops there.
                _full = true;
                _frame--;
                Debug.LogWarning($"input recording: the recording reached its limit of {MaxTrackBytes / (1 << 20)} MiB and ends here");
                return;
            }
            Write(now, flags, changedKeys, windowState);
            _last.CopyFrom(now);
        }
    }

    private void Write(InputDeviceState now, byte flags, int changedKeys, byte windowState)
    {
        _buffer.WriteCount(_frame - _lastEntryFrame);
        _lastEntryFrame = _frame;
        _buffer.WriteByte(flags);
        if ((flags & InputTrackCodec.ClockFlag) != 0) _buffer.WriteDouble(_runtime.Frame.RealSeconds);
        if ((flags & InputTrackCodec.PointerFlag) != 0)
        {
            _buffer.WriteFloat(now.MousePosition.X);
            _buffer.WriteFloat(now.MousePosition.Y);
        }
        if ((flags & InputTrackCodec.ButtonsFlag) != 0) _buffer.WriteByte(ButtonMask(now));
        if (changedKeys > 0)
        {
            _buffer.WriteCount(changedKeys);
            for (var key = 0; key < now.Keys.Length; key++)
                if (now.Keys[key] != _last.Keys[key]) _buffer.WriteCount(key * 2 + (now.Keys[key] ? 1 : 0));
        }
        if ((flags & InputTrackCodec.WindowFlag) != 0)
        {
            _windowWidth = Screen.Width;
            _windowHeight = Screen.Height;
            _windowState = windowState;
            _buffer.WriteCount(Math.Clamp(_windowWidth, 1, InputTrackCodec.MaxWindowSide));
            _buffer.WriteCount(Math.Clamp(_windowHeight, 1, InputTrackCodec.MaxWindowSide));
            _buffer.WriteByte(windowState);
        }
        if ((flags & InputTrackCodec.TapsFlag) != 0) WriteTaps(now);
        if ((flags & InputTrackCodec.StickFlag) != 0)
        {
            _buffer.WriteFloat(now.LeftStick.X);
            _buffer.WriteFloat(now.LeftStick.Y);
        }
    }

    private void WriteTaps(InputDeviceState now)
    {
        var count = 0;
        for (var b = 0; b < now.ButtonTaps.Length; b++) if (now.ButtonTaps[b]) count++;
        for (var k = 0; k < now.KeyTaps.Length; k++) if (now.KeyTaps[k]) count++;
        _buffer.WriteCount(count);
        for (var b = 0; b < now.ButtonTaps.Length; b++) if (now.ButtonTaps[b]) _buffer.WriteCount(b);
        for (var k = 0; k < now.KeyTaps.Length; k++) if (now.KeyTaps[k]) _buffer.WriteCount(InputDeviceState.MouseButtonCount + k);
    }

    private byte WindowState()
    {
        if (_window is null) return 0;
        var state = _window.IsFocused ? InputTrackCodec.FocusedBit : (byte)0;
        return _window.IsMinimized ? (byte)(state | InputTrackCodec.MinimizedBit) : state;
    }

    private static byte ButtonMask(InputDeviceState state)
    {
        var mask = 0;
        for (var b = 0; b < InputDeviceState.MouseButtonCount; b++)
            if (state.Buttons[b]) mask |= 1 << b;
        return (byte)mask;
    }
}
