namespace StretchPunch.Engine;

/// <summary>
/// Draws each frame in the render phase (after <c>LateUpdate</c>): the scene through
/// <see cref="Camera.Main"/>, then the UI canvases by sort order, then the overlays in the order
/// added. It keeps the enabled cameras, lights, renderers and canvases, which register themselves.
/// Without a display (<see cref="HeadlessDisplay"/>, or no display installed) it draws nothing and
/// everything else behaves the same. Main thread.
/// </summary>
public sealed class RenderModule : IEngineModule
{
    private readonly List<MeshRenderer> _renderers = [];
    private IRenderBackend _backend = NullRenderBackend.Instance;
    private bool _shutDown;

    internal readonly List<Camera> Cameras = [];
    internal readonly List<Light> Lights = [];
    internal readonly List<Canvas> Canvases = [];
    internal readonly List<IOverlay> Overlays = [];

    // The button the keyboard's focus ring goes round this frame, if the ring shows on the UI.
    internal Button? FocusedButton;

    private RenderModule() { }

    /// <summary>The render module of <paramref name="runtime"/>, added (without a display) when there is none yet. Main thread.</summary>
    public static RenderModule For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddModule(static () => new RenderModule());
    }

    /// <summary>True when frames are drawn to a window; false in a headless run.</summary>
    public bool HasDisplay => _backend is not NullRenderBackend;

    /// <summary>What the scene pass of the last drawn frame sent to the display; updated in the render phase. Main thread.</summary>
    public RenderStatistics Statistics { get; internal set; }

    /// <summary>How long the last drawn frame's render phase took, phase by phase; updated at the end of the render phase. Main thread.</summary>
    public RenderPhaseTimes PhaseTimes { get; internal set; }

    /// <summary>
    /// True (the default) to let a window draw the still scenery (<see cref="MeshRenderer.IsStatic"/>
    /// renderers and the background) once and copy it while it and the camera hold still; false
    /// draws everything every frame, the reference the copied frames must match. Read in the render
    /// phase. Main thread.
    /// </summary>
    public bool CacheStillScenery { get; set; } = true;

    /// <summary>The renderers drawn this frame.</summary>
    internal IReadOnlyList<MeshRenderer> Renderers => _renderers;

    internal Camera? MainCamera
    {
        get
        {
            foreach (var camera in Cameras)
                if (camera.CompareTag(Camera.MainCameraTag)) return camera;
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    internal Light? MainLight => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>Adds an overlay drawn after the UI (above overlays added before it) and asked about the pointer before the UI. Main thread.</summary>
    public void AddOverlay(IOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (!Overlays.Contains(overlay)) Overlays.Add(overlay);
    }

    /// <summary>
    /// Rasterises the UI font now for text of <paramref name="emPixels"/> em in screen pixels (a
    /// text's size times its canvas's <see cref="Canvas.ScaleFactor"/>), so the first frame that draws
    /// such text does not pay for it: a few milliseconds a size in a window, nothing in a headless run.
    /// Main thread, outside the render phase.
    /// </summary>
    public void PrepareText(float emPixels) => _backend.PrepareText(emPixels);

    /// <summary>Removes an overlay; false when it was not added. Main thread.</summary>
    public bool RemoveOverlay(IOverlay overlay) => Overlays.Remove(overlay);

    /// <summary>
    /// Saves the next drawn frame (scene, UI and overlays) as a PNG at <paramref name="fullPath"/>,
    /// creating its folder; the file exists once that frame's render phase is over. A headless run
    /// logs a warning instead. Main thread.
    /// </summary>
    public void CaptureScreenshot(string fullPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        _backend.CaptureScreenshot(Path.GetFullPath(fullPath));
    }

    internal void UseBackend(IRenderBackend backend) => _backend = backend;

    internal void AddRenderer(MeshRenderer renderer)
    {
        if (renderer.Slot >= 0) return;
        renderer.Slot = _renderers.Count;
        _renderers.Add(renderer);
    }

    // Order does not matter for opaque drawing: the last renderer fills the hole.
    internal void RemoveRenderer(MeshRenderer renderer)
    {
        var slot = renderer.Slot;
        if (slot < 0) return;
        var last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[slot] = moved;
        moved.Slot = slot;
        _renderers.RemoveAt(last);
        renderer.Slot = -1;
    }

    /// <summary>Puts the canvases in drawing order: by sort order, then by when they were enabled (stable, allocation-free).</summary>
    internal void SortCanvases()
    {
        for (var i = 1; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            var j = i - 1;
            while (j >= 0 && Canvases[j].SortOrder > canvas.SortOrder)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }
            Canvases[j + 1] = canvas;
        }
    }

    void IEngineModule.Render()
    {
        if (_shutDown) return;
        SortCanvases();
        _backend.Render(this);
    }

    void IEngineModule.Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        _backend.Shutdown();
    }
}
