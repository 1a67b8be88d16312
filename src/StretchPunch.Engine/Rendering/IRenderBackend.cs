namespace StretchPunch.Engine;

/// <summary>What draws a frame: the window's renderer, or nothing in a headless run.</summary>
internal interface IRenderBackend
{
    /// <summary>Draws the scene through the main camera, then the canvases, then the overlays.</summary>
    void Render(RenderModule module);

    /// <summary>Rasterises the UI font for text of <paramref name="emPixels"/> em in screen pixels now, so the frame that first draws it does not.</summary>
    void PrepareText(float emPixels);

    /// <summary>Writes the next drawn frame as a PNG at <paramref name="fullPath"/>.</summary>
    void CaptureScreenshot(string fullPath);

    /// <summary>Releases what the backend holds; called once.</summary>
    void Shutdown();
}
