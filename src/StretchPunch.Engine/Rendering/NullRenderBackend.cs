namespace StretchPunch.Engine;

/// <summary>The headless renderer: draws nothing. Cameras, layout and clicks work without it.</summary>
internal sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();

    public void Render(RenderModule module) { }

    public void PrepareText(float emPixels) { }

    public void CaptureScreenshot(string fullPath) =>
        Debug.LogWarning($"no display: the screenshot '{fullPath}' is not taken in a headless run");

    public void Shutdown() { }
}
