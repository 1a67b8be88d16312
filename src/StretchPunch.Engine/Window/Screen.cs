namespace StretchPunch.Engine;

/// <summary>How the screen is held, from its size: taller than wide is portrait.</summary>
public enum ScreenOrientation
{
    /// <summary>Taller than wide (the game's intended way).</summary>
    Portrait,
    /// <summary>Wider than tall.</summary>
    Landscape,
}

/// <summary>
/// The size of the drawing surface in pixels: the window's client area, or the size a headless run
/// pretends to have (540 × 960 by default). The current runtime's screen (each runtime has its
/// own, starting from the size set before it was created). Main thread; the window updates it when
/// it is resized.
/// </summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => EngineEnvironment.Current.ScreenWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height => EngineEnvironment.Current.ScreenHeight;

    /// <summary>Portrait when the screen is at least as tall as it is wide.</summary>
    public static ScreenOrientation Orientation
    {
        get
        {
            var screen = EngineEnvironment.Current;
            return screen.ScreenHeight >= screen.ScreenWidth ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;
        }
    }

    /// <summary>
    /// Seconds of no input after which the device may dim and lock the screen; <see cref="NeverSleep"/>
    /// keeps it on while the game runs. A desktop window never dims on its own, so this is only kept.
    /// </summary>
    public static int SleepTimeout
    {
        get => EngineEnvironment.Current.SleepTimeout;
        set => EngineEnvironment.Current.SleepTimeout = value;
    }

    /// <summary>A <see cref="SleepTimeout"/> that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary>A <see cref="SleepTimeout"/> that follows the device's own setting.</summary>
    public const int SystemSetting = -2;

    /// <summary>Raised on the main thread after the size changed, with the new width and height.</summary>
    public static event Action<int, int>? Resized
    {
        add => EngineEnvironment.Current.Resized += value;
        remove => EngineEnvironment.Current.Resized -= value;
    }

    /// <summary>Sets the size (the window calls it; tests and headless runs may too). Both must be positive.</summary>
    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var screen = EngineEnvironment.Current;
        if (width == screen.ScreenWidth && height == screen.ScreenHeight) return;
        screen.ScreenWidth = width;
        screen.ScreenHeight = height;
        SafeEvent.Raise(screen.Resized, width, height);
    }
}

/// <summary>Screenshots of what the window shows.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Saves the next drawn frame (scene, UI and overlays) as a PNG at <paramref name="fullPath"/>,
    /// creating its folder; the file is written during that frame's render phase. A headless run
    /// logs a warning instead. Main thread.
    /// </summary>
    public static void CaptureScreenshot(string fullPath) => RenderModule.For(GameRuntime.Current).CaptureScreenshot(fullPath);
}
