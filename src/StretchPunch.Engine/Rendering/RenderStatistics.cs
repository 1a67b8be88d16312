namespace StretchPunch.Engine;

/// <summary>
/// What the scene pass of the last drawn frame sent to the display: draw calls, triangles, and
/// renderers left out because they were outside the camera's view. All zero in a headless run.
/// </summary>
/// <param name="DrawCalls">Mesh draw calls of the scene pass (the UI's batched quads not counted).</param>
/// <param name="Triangles">Triangles those calls drew.</param>
/// <param name="Culled">Enabled renderers not drawn because their bounds lay outside the view.</param>
public readonly record struct RenderStatistics(int DrawCalls, int Triangles, int Culled);
