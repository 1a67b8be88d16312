using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>
/// Opens the native window and installs the modules that use it: the window module (size, pause,
/// close), input from its keyboard and mouse, and drawing into it. The window presents each frame
/// at the end of the render phase and waits there to hold <see cref="WindowOptions.TargetFramesPerSecond"/>,
/// so the host needs no pacing of its own. It closes when the runtime shuts down. Main thread.
/// </summary>
public static class EngineWindow
{
    /// <summary>The bundled UI font, relative to the application folder.</summary>
    internal static readonly string FontRelativePath = Path.Combine("EngineContent", "Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>
    /// Opens the window and adds its modules to <paramref name="runtime"/>. Call once, right after
    /// creating the runtime and before loading a scene. Throws when no window can be opened (no
    /// display). Main thread.
    /// </summary>
    public static void Open(GameRuntime runtime, WindowOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        options ??= new WindowOptions();
        if (runtime.GetModule<WindowModule>() is not null) throw new InvalidOperationException("a display is already installed");

        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        // Always-run keeps the loop going while minimised: the game pauses itself instead.
        // High-DPI: the desktop may scale the window by its content scale; the display library then
        // draws into the whole, larger framebuffer, at its density, instead of a corner of it.
        var flags = Rl.ConfigFlags.AlwaysRunWindow | Rl.ConfigFlags.HighDpiWindow;
        if (options.Resizable) flags |= Rl.ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= Rl.ConfigFlags.VSyncHint;
        if (options.Multisampling) flags |= Rl.ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("could not open a window (is there a display?)");
        SetExitKey(Rl.KeyboardKey.Null);
        if (options.IconPath is { } icon) SetIcon(icon);
        SetWindowMinSize(options.MinimumWidth, options.MinimumHeight);
        SetTargetFPS(options.TargetFramesPerSecond);
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());

        var renderer = new RaylibRenderBackend(Path.Combine(AppContext.BaseDirectory, FontRelativePath));
        runtime.AddModule(new WindowModule(runtime, new RaylibWindowBackend(renderer), options.PauseWhenUnfocused));
        InputModule.Install(runtime, new RaylibInputBackend());
        RenderModule.For(runtime).UseBackend(renderer);
    }

    private static void SetIcon(string path)
    {
        if (!File.Exists(path))
        {
            Debug.LogWarning($"window: no icon at {path}; the system's default stands in");
            return;
        }
        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            Debug.LogWarning($"window: {path} is not an image the window can show; the system's default stands in");
            return;
        }
        // The window wants 8-bit RGBA.
        ImageFormat(ref image, Rl.PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }
}
