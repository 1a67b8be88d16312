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

    public void Close()
    {
        // What lives on the display goes before the display does.
        renderer.Release();
        CloseWindow();
    }
}
