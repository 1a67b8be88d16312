using static Raylib_cs.Raylib;

namespace StretchPunch.Engine;

/// <summary>The native window's state, read from the display library.</summary>
internal sealed class RaylibWindowBackend(RaylibRenderBackend renderer) : IWindowBackend
{
    public int Width => GetScreenWidth();

    public int Height => GetScreenHeight();

    public bool IsFocused => IsWindowFocused();

    public bool IsMinimized => IsWindowMinimized();

    public bool CloseRequested => WindowShouldClose();

    public (int X, int Y) Position
    {
        get
        {
            var position = GetWindowPosition();
            return ((int)position.X, (int)position.Y);
        }
    }

    public bool IsFullscreen { get; private set; }

    private (int X, int Y, int Width, int Height) _beforeFullscreen;

    public IReadOnlyList<(int X, int Y, int Width, int Height)> Displays
    {
        get
        {
            var count = GetMonitorCount();
            var current = Math.Clamp(GetCurrentMonitor(), 0, Math.Max(0, count - 1));
            // The window's own display first, then the others in the system's order.
            var displays = new List<(int, int, int, int)>(count) { Display(current) };
            for (var i = 0; i < count; i++)
                if (i != current) displays.Add(Display(i));
            return displays;
        }
    }

    private static (int X, int Y, int Width, int Height) Display(int monitor)
    {
        var at = GetMonitorPosition(monitor);
        return ((int)at.X, (int)at.Y, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
    }

    // Borderless over the whole display, done by hand rather than with an exclusive mode: no mode
    // switch, the desktop a click away, and the same without a window manager (the display
    // library's own borderless switch leaves the window as it was there).
    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        if (fullscreen)
        {
            var (x, y) = Position;
            _beforeFullscreen = (x, y, Width, Height);
            var display = Displays[0];
            SetWindowState(Raylib_cs.ConfigFlags.UndecoratedWindow);
            Place(display.X, display.Y, display.Width, display.Height);
        }
        else
        {
            ClearWindowState(Raylib_cs.ConfigFlags.UndecoratedWindow);
            Place(_beforeFullscreen.X, _beforeFullscreen.Y, _beforeFullscreen.Width, _beforeFullscreen.Height);
        }
        IsFullscreen = fullscreen;
    }

    public void SetFrameRate(int framesPerSecond) =>
        SetTargetFPS(framesPerSecond > 0 ? framesPerSecond : Math.Max(30, GetMonitorRefreshRate(GetCurrentMonitor())));

    public void Place(int x, int y, int width, int height)
    {
        SetWindowSize(width, height);
        SetWindowPosition(x, y);
    }

    public void Close()
    {
        // What lives on the display goes before the display does.
        renderer.Release();
        CloseWindow();
    }
}
