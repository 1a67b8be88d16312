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

/// <summary>How <see cref="EngineWindow.Open"/> opens the window. Sizes are in pixels.</summary>
public sealed record WindowOptions
{
    /// <summary>Client width at start.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Client height at start (portrait by default).</summary>
    public int Height { get; init; } = 960;

    /// <summary>The smallest width the user can resize to.</summary>
    public int MinimumWidth { get; init; } = 270;

    /// <summary>The smallest height the user can resize to.</summary>
    public int MinimumHeight { get; init; } = 480;

    /// <summary>The title bar text.</summary>
    public string Title { get; init; } = "Stretch Punch";

    /// <summary>True to let the user resize the window.</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>True to wait for the display's refresh when presenting a frame.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>True for 4× multisampled edges (costly under a software renderer).</summary>
    public bool Multisampling { get; init; }

    /// <summary>The frame rate the window holds the loop to by waiting after each frame; 0 for no limit.</summary>
    public int TargetFramesPerSecond { get; init; } = 60;

    /// <summary>A PNG shown as the window's icon (in the title bar, the task switcher), or none for the system's default. A file that cannot be read is logged and left out.</summary>
    public string? IconPath { get; init; }

    /// <summary>True to treat an unfocused window as paused; a minimised window always is.</summary>
    public bool PauseWhenUnfocused { get; init; } = true;
}
