namespace StretchPunch.Engine;

/// <summary>The state of the window the game runs in, read at the start of every frame.</summary>
internal interface IWindowBackend
{
    /// <summary>The client area's size in pixels; 0 while it has none (minimised on some systems).</summary>
    int Width { get; }

    /// <summary>The client area's height in pixels.</summary>
    int Height { get; }

    /// <summary>True while the window has the keyboard focus.</summary>
    bool IsFocused { get; }

    /// <summary>True while the window is minimised.</summary>
    bool IsMinimized { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The window's position on the desktop, in pixels.</summary>
    (int X, int Y) Position { get; }

    /// <summary>True while the window covers its display (borderless).</summary>
    bool IsFullscreen { get; }

    /// <summary>The displays' rectangles on the desktop, the window's own first.</summary>
    IReadOnlyList<(int X, int Y, int Width, int Height)> Displays { get; }

    /// <summary>Covers the display or goes back to the window it was.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>Moves and sizes the (not fullscreen) window.</summary>
    void Place(int x, int y, int width, int height);

    /// <summary>Holds the loop to <paramref name="framesPerSecond"/>; 0 for the display's own rate.</summary>
    void SetFrameRate(int framesPerSecond);

    /// <summary>Closes the window; called once, at shutdown.</summary>
    void Close();
}
