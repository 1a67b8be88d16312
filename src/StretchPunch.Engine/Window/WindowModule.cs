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

    void IEngineModule.BeginFrame()
    {
        if (_closed) return;
        if (_window.CloseRequested) _runtime.RequestQuit();
        if (_window.Width > 0 && _window.Height > 0) Screen.SetSize(_window.Width, _window.Height);
        IsFocused = _window.IsFocused;
        IsMinimized = _window.IsMinimized;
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
