/*
 * Checks which cameras and mesh renderers the render module takes into account as objects are
 * enabled, disabled, cloned and destroyed, and how a screenshot request ends without a real
 * display. The constructor installs a headless display on a fresh runtime and keeps its render
 * module. The tests change objects and then read Camera.Main, the module's renderer list or the
 * log. Where something is destroyed or captured, they step a frame before checking.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Rendering;

public sealed class RenderModuleTests : IDisposable
{
    private readonly TestRuntime _engine = new();
    private readonly RenderModule _render;

    public RenderModuleTests() => _render = HeadlessDisplay.Install(_engine.Runtime).Render;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void CameraMain_TaggedCameraEnabledLater_WinsUntilDisabled()
    {
        var first = new GameObject("first").AddComponent<Camera>();
        var tagged = new GameObject("tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);

        EngineObject.Destroy(first.GameObject);
        _engine.Step();
        // The tagged camera still exists but is disabled, so it must not be picked even when no
        // other is left.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void MeshRenderer_ActiveEnabledAndNotTemplate_IsDrawnOnlyThen()
    {
        var template = GameObject.CreateTemplate("template");
        template.AddComponent<MeshRenderer>();
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        var c = new GameObject("c").AddComponent<MeshRenderer>();
        // Sorting by name keeps the check independent of the order in which the module holds its
        // renderers. The template has a renderer too but must not appear.
        Assert.Equal([a, b, c], _render.Renderers.OrderBy(r => r.Name));

        b.Enabled = false;
        c.GameObject.SetActive(false);
        var clone = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Equal([a, clone], _render.Renderers.OrderBy(r => r.Name));

        EngineObject.Destroy(a.GameObject);
        _engine.Step();
        c.GameObject.SetActive(true);
        // Activating its object brings c back, while b stays out because its own Enabled is still
        // false.
        Assert.Equal([c, clone], _render.Renderers.OrderBy(r => r.Name));
    }

    [Fact]
    public void CaptureScreenshot_Headless_LogsAWarningAndWritesNothing()
    {
        // A fresh GUID in the name means that no earlier file can be there and that the warning
        // found below belongs to this request.
        var path = Path.Combine(Path.GetTempPath(), $"sp-shot-{Guid.NewGuid():N}.png");

        ScreenCapture.CaptureScreenshot(path);
        _engine.Step();

        Assert.False(File.Exists(path));
        Assert.Contains(_engine.Log.Messages, m => m.Type == LogType.Warning && m.Text.Contains(path));
    }
}
