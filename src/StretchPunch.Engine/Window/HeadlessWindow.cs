namespace StretchPunch.Engine;

/// <summary>
/// The pretend window of a headless run: a size, focus and minimised flags and a close request
/// that a test or a host sets; each change is seen at the next frame's start, exactly as a real
/// window's would be. Main thread.
/// </summary>
public sealed class HeadlessWindow : IWindowBackend
{
    internal HeadlessWindow(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>The pretend client width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>The pretend client height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>True while the pretend window has the focus (true at first).</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>True while the pretend window is minimised.</summary>
    public bool IsMinimized { get; private set; }

    /// <summary>True once <see cref="RequestClose"/> was called.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Gives or takes away the focus.</summary>
    public void SetFocused(bool focused) => IsFocused = focused;

    /// <summary>Minimises or restores the window.</summary>
    public void SetMinimized(bool minimized) => IsMinimized = minimized;

    /// <summary>Resizes the client area to <paramref name="width"/> × <paramref name="height"/> pixels (both positive).</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    /// <summary>Acts as the user closing the window: the game quits after the next frame.</summary>
    public void RequestClose() => CloseRequested = true;

    /// <summary>The pretend window's position (where it was last placed).</summary>
    public (int X, int Y) Position { get; private set; }

    /// <summary>True while the pretend window covers its pretend display.</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>One pretend display, 1920 × 1080 at the origin.</summary>
    public IReadOnlyList<(int X, int Y, int Width, int Height)> Displays { get; } = [(0, 0, 1920, 1080)];

    void IWindowBackend.SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    void IWindowBackend.Place(int x, int y, int width, int height)
    {
        Position = (x, y);
        Resize(width, height);
    }

    void IWindowBackend.SetFrameRate(int framesPerSecond) { }

    void IWindowBackend.Close() { }
}
