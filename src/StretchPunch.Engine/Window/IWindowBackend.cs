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

    /// <summary>Closes the window; called once, at shutdown.</summary>
    void Close();
}
