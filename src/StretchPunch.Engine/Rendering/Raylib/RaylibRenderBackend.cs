using System.Diagnostics;
using System.Numerics;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>
/// Draws frames into the window: background, lit meshes through the main camera, canvases, then
/// overlays, and saves requested screenshots before the frame is presented.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    // Travelling down, away from a viewer looking along +Z, a little from the left.
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static readonly Color DefaultAmbient = new(0.38f, 0.40f, 0.45f);

    private readonly RaylibMeshes _meshes = new();
    private readonly SceneBatches _batches = new();
    private readonly RaylibTextures _textures = new();
    private readonly RaylibFonts _fonts;
    private readonly RaylibUiPainter _painter;
    private readonly LambertShader _lambert;
    private readonly SkyGradient _sky;
    private readonly List<string> _screenshots = [];
    private bool _released;

    public RaylibRenderBackend(string fontPath)
    {
        _fonts = new RaylibFonts(fontPath);
        _painter = new RaylibUiPainter(_fonts, _textures);
        _lambert = new LambertShader();
        _sky = new SkyGradient();
    }

    public void Render(RenderModule module)
    {
        if (_released) return;
        var started = Stopwatch.GetTimestamp();
        long submitted = started, drawnUi = started;
        BeginDrawing();
        try
        {
            var camera = module.MainCamera;
            if (camera is null) ClearBackground(Rl.Color.Black);
            else DrawScene(camera, module);
            submitted = Stopwatch.GetTimestamp();
            UiTree.Draw(module.Canvases, _painter);
            if (module.FocusedButton is { IsInteractable: true } focused) UiTree.DrawFocusRing(focused, _painter);
            DrawOverlays(module.Overlays);
            if (_screenshots.Count > 0) SaveScreenshots();
            drawnUi = Stopwatch.GetTimestamp();
        }
        finally
        {
            EndDrawing();
            var ended = Stopwatch.GetTimestamp();
            module.PhaseTimes = new RenderPhaseTimes(
                Stopwatch.GetElapsedTime(started, submitted), Stopwatch.GetElapsedTime(submitted, drawnUi), Stopwatch.GetElapsedTime(drawnUi, ended));
        }
    }

    public void PrepareText(float emPixels)
    {
        if (!_released) _fonts.Get(emPixels, out _);
    }

    public void CaptureScreenshot(string fullPath) => _screenshots.Add(fullPath);

    public void Shutdown() => Release();

    /// <summary>Frees what lives on the display; must run before the window closes.</summary>
    public void Release()
    {
        if (_released) return;
        _released = true;
        _meshes.Release();
        _textures.Release();
        _fonts.Release();
        _lambert.Dispose();
        _sky.Dispose();
    }

    private void DrawScene(Camera camera, RenderModule module)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        // A gradient is drawn after the meshes, into the pixels they left.
        ClearBackground(camera.BackgroundColor.ToRaylib());

        var projection = Camera.CreateProjection(camera.FieldOfView, width / (float)Math.Max(height, 1), camera.NearClipPlane, camera.FarClipPlane);
        var viewProjection = camera.WorldToCameraMatrix * projection;
        _batches.Collect(module.Renderers, camera, viewProjection, height);
        // Entering 3D mode turns depth testing on; the lighting shader takes the camera from its own uniform.
        BeginMode3D(new Rl.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, Rl.CameraProjection.Perspective));
        if (module.MainLight is { } light) _lambert.Begin(viewProjection, light.Direction, light.Color * light.Intensity, light.AmbientColor);
        else _lambert.Begin(viewProjection, DefaultLightDirection, Color.White * 0.8f, DefaultAmbient);

        // The scene and the sky are opaque: blending would only make the software renderer read
        // back every pixel it writes. The UI after them blends.
        Rl.Rlgl.DisableColorBlend();
        var batches = _batches.Active;
        for (var i = 0; i < batches.Count; i++) _meshes.DrawInstanced(batches[i]);
        Rl.Rlgl.DisableShader();
        if (camera.Background == CameraBackground.VerticalGradient) _sky.Draw(camera.BackgroundColor, camera.BackgroundBottomColor);
        Rl.Rlgl.EnableColorBlend();
        module.Statistics = new RenderStatistics(batches.Count, _batches.Triangles, _batches.Culled);
        EndMode3D();
    }

    private void DrawOverlays(List<IOverlay> overlays)
    {
        for (var i = 0; i < overlays.Count; i++)
        {
            try { overlays[i].Draw(_painter); }
            catch (Exception e) { GameRuntime.Report(e); }
        }
    }

    private void SaveScreenshots()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            foreach (var path in _screenshots)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (ExportImage(image, path)) Debug.Log($"screenshot saved to {path}");
                else Debug.LogError($"could not write the screenshot '{path}'");
            }
        }
        finally
        {
            UnloadImage(image);
            _screenshots.Clear();
        }
    }
}
