namespace StretchPunch.Engine;

/// <summary>
/// What the scene pass of the last drawn frame sent to the display: draw calls, triangles, and
/// renderers left out because they were outside the camera's view. All zero in a headless run.
/// </summary>
/// <param name="DrawCalls">Mesh draw calls of the scene pass (the UI's batched quads not counted).</param>
/// <param name="Triangles">Triangles those calls drew.</param>
/// <param name="Culled">Enabled renderers not drawn because their bounds lay outside the view.</param>
/// <param name="SceneryCopied">
/// True when the frame copied its image of the still scenery (<see cref="MeshRenderer.IsStatic"/>
/// renderers and the background) instead of drawing it; the draw calls and triangles are then the
/// other renderers' alone.
/// </param>
public readonly record struct RenderStatistics(int DrawCalls, int Triangles, int Culled, bool SceneryCopied = false);

/// <summary>
/// Where the render phase of the last drawn frame spent its wall-clock time, on the main thread.
/// With a software renderer the vertices are shaded as the scene is submitted and the pixels
/// filled while the frame is presented. All zero in a headless run.
/// </summary>
/// <param name="SceneSubmit">Clearing, culling and batching the scene and issuing its draw calls (the sky included).</param>
/// <param name="Ui">Drawing the canvases, the focus ring and the overlays, and saving asked-for screenshots.</param>
/// <param name="RasteriseAndPresent">Ending the frame: flushing what is queued, waiting for it to be filled, presenting and polling the window's events.</param>
public readonly record struct RenderPhaseTimes(TimeSpan SceneSubmit, TimeSpan Ui, TimeSpan RasteriseAndPresent);
