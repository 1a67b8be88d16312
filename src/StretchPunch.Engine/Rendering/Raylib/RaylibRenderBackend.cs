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
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RaylibMeshes _meshes = new();
    private readonly SceneryCache _scenery = new();
    private readonly SceneBatches _moving = new();
    private readonly SceneryImage _image = new();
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
        _image.Dispose();
    }

    // With the still scenery's image up to date, the frame starts from a copy of it and draws only
    // the moving renderers; otherwise everything is drawn, the static batches first, as the image
    // would hold them, so both ways give the same picture.
    private void DrawScene(Camera camera, RenderModule module)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var projection = Camera.CreateProjection(camera.FieldOfView, width / (float)Math.Max(height, 1), camera.NearClipPlane, camera.FarClipPlane);
        var viewProjection = camera.WorldToCameraMatrix * projection;
        var lighting = module.MainLight is { } light
            ? new SceneLighting(light.Direction, light.Color * light.Intensity, light.AmbientColor)
            : new SceneLighting(DefaultLightDirection, Color.White * 0.8f, DefaultAmbient);
        // The image is the framebuffer's size, which a high-density display makes larger than the window's.
        var plan = _scenery.Plan(module.Renderers, camera, viewProjection, height, GetRenderWidth(), GetRenderHeight(), lighting);
        if (!module.CacheStillScenery)
        {
            _scenery.Forget();
            plan = SceneryPlan.DrawDirectly;
        }
        var statics = _scenery.Statics;
        _moving.Collect(module.Renderers, camera, viewProjection, height, RendererSet.Moving);

        if (plan == SceneryPlan.Redraw)
        {
            _image.BeginDrawing(GetRenderWidth(), GetRenderHeight());
            DrawPass(camera, withBackground: true, viewProjection * SceneryImage.UpsideDown, lighting, statics, null, upsideDown: true);
            _image.EndDrawing();
        }
        if (plan == SceneryPlan.DrawDirectly) DrawPass(camera, withBackground: true, viewProjection, lighting, statics, _moving);
        else
        {
            _image.CopyToFrame();
            DrawPass(camera, withBackground: false, viewProjection, lighting, _moving, null);
        }

        var copied = plan == SceneryPlan.Copy;
        module.Statistics = new RenderStatistics(
            (copied ? 0 : statics.Active.Count) + _moving.Active.Count,
            (copied ? 0 : statics.Triangles) + _moving.Triangles,
            statics.Culled + _moving.Culled,
            copied);
    }

    // One pass of lit meshes into the current target; with the background, cleared first and the
    // gradient drawn after the meshes into the pixels they left. Upside down, the faces that turn
    // away on screen are the front ones.
    private void DrawPass(Camera camera, bool withBackground, in Matrix4x4 viewProjection, in SceneLighting lighting, SceneBatches first, SceneBatches? second, bool upsideDown = false)
    {
        if (upsideDown) Rl.Rlgl.SetCullFace(CullFront);
        if (withBackground) ClearBackground(camera.BackgroundColor.ToRaylib());
        // Entering 3D mode turns depth testing on; the lighting shader takes the camera from its own uniform.
        BeginMode3D(new Rl.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, Rl.CameraProjection.Perspective));
        _lambert.Begin(viewProjection, lighting.Direction, lighting.Color, lighting.Ambient);
        // The scene and the sky are opaque: blending would only make the software renderer read
        // back every pixel it writes. The UI after them blends.
        Rl.Rlgl.DisableColorBlend();
        DrawBatches(first);
        if (second is not null) DrawBatches(second);
        Rl.Rlgl.DisableShader();
        if (withBackground && camera.Background == CameraBackground.VerticalGradient) _sky.Draw(camera.BackgroundColor, camera.BackgroundBottomColor, upsideDown);
        Rl.Rlgl.EnableColorBlend();
        EndMode3D();
        if (upsideDown) Rl.Rlgl.SetCullFace(CullBack);
    }

    private void DrawBatches(SceneBatches batches)
    {
        var active = batches.Active;
        for (var i = 0; i < active.Count; i++) _meshes.DrawInstanced(active[i]);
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
