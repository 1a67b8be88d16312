namespace StretchPunch.Engine;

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
