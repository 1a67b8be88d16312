namespace StretchPunch.Engine;

/// <summary>
/// Follows the window at the start of every frame, before input: a new size reaches
/// <see cref="Screen"/>, losing the foreground (unfocused or minimised) and regaining it reach the
/// components' <c>OnApplicationPause</c>, and a close request asks the runtime to quit. Main thread.
/// </summary>
public sealed class WindowModule : IEngineModule
{
    private readonly GameRuntime _runtime;
    private readonly IWindowBackend _window;
    private readonly bool _pauseWhenUnfocused;
    private bool _closed;
    private WindowPlacement _windowed;
    private bool _fullscreen;

    internal WindowModule(GameRuntime runtime, IWindowBackend window, bool pauseWhenUnfocused)
    {
        _runtime = runtime;
        _window = window;
        _pauseWhenUnfocused = pauseWhenUnfocused;
    }

    /// <summary>True while the window has the focus, as of this frame's start.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>True while the window is minimised, as of this frame's start.</summary>
    public bool IsMinimized { get; private set; }

    /// <summary>True while the window covers its display. Main thread.</summary>
    public bool IsFullscreen => !_closed && _window.IsFullscreen;

    /// <summary>
    /// Where the window stood when it was last neither fullscreen nor minimised (as of a frame's
    /// start), and whether it is fullscreen now: what to keep for the next run. Main thread.
    /// </summary>
    public WindowPlacement Placement => _windowed with { Fullscreen = _fullscreen };

    /// <summary>Covers the display, or goes back to the window as it stood. Main thread; takes effect at once.</summary>
    public void ToggleFullscreen()
    {
        if (_closed) return;
        var on = !_window.IsFullscreen;
        _window.SetFullscreen(on);
        _fullscreen = on;
        Debug.Log(on ? "window: fullscreen" : "window: windowed");
    }

    /// <summary>Holds the loop to <paramref name="framesPerSecond"/> frames a second from now on; 0 for the display's own refresh rate. Main thread.</summary>
    public void SetFrameRate(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(framesPerSecond);
        if (!_closed) _window.SetFrameRate(framesPerSecond);
    }

    /// <summary>
    /// Puts the window where <paramref name="placement"/> says, fitted to the displays there are now
    /// (see <see cref="WindowPlacement.ClampTo"/>), then fullscreen if it was. Main thread, once the window is open.
    /// </summary>
    public void Restore(WindowPlacement placement, int minimumWidth, int minimumHeight)
    {
        if (_closed || placement.Width <= 0 || placement.Height <= 0) return;
        var fitted = placement.ClampTo(_window.Displays, minimumWidth, minimumHeight);
        _window.Place(fitted.X, fitted.Y, fitted.Width, fitted.Height);
        _windowed = fitted with { Fullscreen = false };
        if (fitted.Fullscreen) _window.SetFullscreen(true);
        _fullscreen = fitted.Fullscreen;
        Debug.Log($"window: restored {fitted.Width}x{fitted.Height} at {fitted.X},{fitted.Y}{(fitted.Fullscreen ? ", fullscreen" : "")}");
    }

    void IEngineModule.BeginFrame()
    {
        if (_closed) return;
        if (_window.CloseRequested) _runtime.RequestQuit();
        if (_window.Width > 0 && _window.Height > 0) Screen.SetSize(_window.Width, _window.Height);
        IsFocused = _window.IsFocused;
        IsMinimized = _window.IsMinimized;
        _fullscreen = _window.IsFullscreen;
        if (!IsMinimized && !_fullscreen && _window.Width > 0 && _window.Height > 0)
        {
            var (x, y) = _window.Position;
            _windowed = new WindowPlacement(x, y, _window.Width, _window.Height, false);
        }
        var background = IsMinimized || (_pauseWhenUnfocused && !IsFocused);
        // Asked only on a change: the runtime's call builds its callback even when nothing changes.
        if (background != _runtime.IsApplicationPaused) _runtime.SetApplicationPaused(background);
    }

    void IEngineModule.Shutdown()
    {
        if (_closed) return;
        _closed = true;
        _window.Close();
    }
}

/// <summary>
/// Where a window stands when it is not fullscreen — its position on the desktop and its client
/// size, in pixels — and whether it is fullscreen. What a game keeps between runs.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>How much of a window must lie on a display for it to count as on that display, in pixels each way.</summary>
    public const int MinimumVisible = 64;

    /// <summary>
    /// This placement fitted to <paramref name="displays"/> (each display's rectangle on the desktop):
    /// a size no larger than the display it is on and no smaller than the window's minimum, and a
    /// window that would stand off every display (one unplugged since) centred on the first. Any thread.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<(int X, int Y, int Width, int Height)> displays, int minimumWidth, int minimumHeight)
    {
        ArgumentNullException.ThrowIfNull(displays);
        if (displays.Count == 0) return this;
        var on = -1;
        for (var i = 0; i < displays.Count && on < 0; i++)
        {
            var d = displays[i];
            var overlapX = Math.Min(X + Width, d.X + d.Width) - Math.Max(X, d.X);
            var overlapY = Math.Min(Y + Height, d.Y + d.Height) - Math.Max(Y, d.Y);
            if (overlapX >= MinimumVisible && overlapY >= MinimumVisible) on = i;
        }
        var display = displays[Math.Max(on, 0)];
        var width = Math.Clamp(Width, Math.Min(minimumWidth, display.Width), display.Width);
        var height = Math.Clamp(Height, Math.Min(minimumHeight, display.Height), display.Height);
        if (on < 0) return this with { X = display.X + (display.Width - width) / 2, Y = display.Y + (display.Height - height) / 2, Width = width, Height = height };
        // Still on its display, moved in so that none of it hangs past the display's edges.
        var x = Math.Clamp(X, display.X, display.X + display.Width - width);
        var y = Math.Clamp(Y, display.Y, display.Y + display.Height - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}
