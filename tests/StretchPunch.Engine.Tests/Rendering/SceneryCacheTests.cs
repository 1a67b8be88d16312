/*
 * Checks when SceneryCache lets a frame reuse the stored image of the static renderers and when it
 * must draw them again. The constructor builds two static renderers and a moving one; the Plan
 * helper stands for one frame and returns the cache's choice. From a fresh cache, still scenery
 * gives DrawDirectly, then Redraw, then Copy, and StillFrames runs that sequence to its end as the
 * starting point for tests that then disturb it. The outcome depends on the frames before, so the
 * number and order of Plan calls matter.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Rendering;

// The plan a window draws each frame by: whether its image of the still scenery would still show
// exactly what drawing the scenery would. The headless display keeps the renderers as a window does.
public sealed class SceneryCacheTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly TestRuntime _engine = new();
    private readonly RenderModule _render;
    private readonly Camera _camera;
    private readonly SceneryCache _cache = new();
    private readonly MeshRenderer _tree;
    private readonly MeshRenderer _rock;
    private readonly MeshRenderer _walker;
    /// <summary>
    /// The size starts as the display's but is handed to the cache by the Plan helper, so that a
    /// test can resize or minimise the view without touching the display.
    /// </summary>
    private int _width = Width;
    private int _height = Height;
    private SceneLighting _lighting = new(new Vector3(0.3f, -1f, 0.5f), Color.White, Color.Grey);

    public SceneryCacheTests()
    {
        _render = HeadlessDisplay.Install(_engine.Runtime, Width, Height).Render;
        _camera = new GameObject("camera").AddComponent<Camera>();
        var scenery = new GameObject("scenery");
        _tree = Static(PrimitiveVisuals.AddSphere(new GameObject("tree", scenery.Transform), 1f, Color.Green), new Vector3(-2, 1, 12));
        _rock = Static(PrimitiveVisuals.AddBox(new GameObject("rock", scenery.Transform), Vector3.One, Color.Grey), new Vector3(2, 0, 10));
        _walker = PrimitiveVisuals.AddCapsule(new GameObject("walker"), 0.3f, 1.8f, Color.Red);
        _walker.Transform.Position = new Vector3(0, 0, 8);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Plan_SceneryHoldingStill_DrawnThenImageDrawnOnceThenCopiedWhileOthersMove()
    {
        var plans = new List<SceneryPlan>();
        for (var frame = 0; frame < 6; frame++)
        {
            _walker.Transform.Position += new Vector3(0.1f, 0, 0);
            plans.Add(Plan());
        }

        // The first frame has no earlier one to compare with, the second finds the scenery
        // unchanged and stores the image, and the remaining four copy it.
        Assert.Equal([SceneryPlan.DrawDirectly, SceneryPlan.Redraw, .. Enumerable.Repeat(SceneryPlan.Copy, 4)], plans);
        Assert.Equal(2, _cache.Statics.Active.Count);
    }

    /// <summary>
    /// The rows are built without a test instance at hand, so each change takes the instance as its
    /// argument. Each must alter the picture, however slightly: a move of 0.01 is enough to void
    /// the image.
    /// </summary>
    public static TheoryData<string, Action<SceneryCacheTests>> Changes => new()
    {
        { "a static renderer moved", static t => t._rock.Transform.Position += new Vector3(0, 0, 0.01f) },
        { "the parent of static renderers moved", static t => t._tree.Transform.Parent!.Position += new Vector3(0.5f, 0, 0) },
        { "a static renderer turned", static t => t._rock.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0) },
        { "a static renderer's mesh placed anew", static t => t._tree.LocalScale = new Vector3(2.5f) },
        { "a static renderer recoloured", static t => t._rock.Color = Color.Red },
        { "a static renderer's mesh replaced", static t => t._rock.SetPrimitive(PrimitiveShape.Cylinder) },
        { "a static renderer disabled", static t => t._rock.Enabled = false },
        { "a static renderer's object deactivated", static t => t._tree.GameObject.SetActive(false) },
        { "a static renderer added", static t => Static(PrimitiveVisuals.AddBox(new GameObject("crate"), Vector3.One, Color.White), new Vector3(0, 0, 14)) },
        { "a moving renderer marked static", static t => t._walker.IsStatic = true },
        { "the camera moved", static t => t._camera.Transform.Position += new Vector3(0, 0.01f, 0) },
        { "the camera turned", static t => t._camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0, 0) },
        { "the field of view changed", static t => t._camera.FieldOfView = 50f },
        { "the window resized", static t => (t._width, t._height) = (600, 960) },
        { "the light turned", static t => t._lighting = t._lighting with { Direction = new Vector3(0, -1, 0) } },
        { "the ambient light changed", static t => t._lighting = t._lighting with { Ambient = Color.White } },
        { "the background recoloured", static t => t._camera.BackgroundColor = Color.Black },
        { "the background became a gradient", static t => t._camera.Background = CameraBackground.VerticalGradient },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Plan_PictureChangedAfterCopying_DrawnDirectlyThenImageRedrawn(string what, Action<SceneryCacheTests> change)
    {
        StillFrames(3);

        change(this);

        Assert.True(Plan() == SceneryPlan.DrawDirectly, $"{what}: the old image was copied");
        // The change happens once, so this frame already matches the one before it and may store
        // the image.
        Assert.True(Plan() == SceneryPlan.Redraw, $"{what}: the image was not redrawn once the scenery held still");
        Assert.True(Plan() == SceneryPlan.Copy, what);
    }

    [Fact]
    public void Plan_CameraShakingEveryFrame_DrawnDirectlyWithoutRedrawingTheImage()
    {
        StillFrames(3);

        for (var frame = 0; frame < 20; frame++)
        {
            // The yaw flips its sign and the pitch grows, so each view differs from the one
            // before: frame 0 has yaw 0.01 and no pitch, frame 1 yaw -0.01 and pitch 0.005.
            _camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.01f * (frame % 2 == 0 ? 1 : -1), 0.005f * frame, 0);
            Assert.Equal(SceneryPlan.DrawDirectly, Plan());
        }
    }

    [Fact]
    public void Plan_StaticRendererMovedOutsideTheView_ImageStillCopied()
    {
        var far = Static(PrimitiveVisuals.AddBox(new GameObject("behind"), Vector3.One, Color.White), new Vector3(0, 0, -20));
        StillFrames(3);

        // Both places lie behind the camera, so the picture is unchanged although a static
        // renderer moved.
        far.Transform.Position = new Vector3(5, 0, -30);

        Assert.Equal(SceneryPlan.Copy, Plan());
    }

    [Fact]
    public void Plan_ImageForgotten_RedrawnAtTheNextStillFrame()
    {
        StillFrames(3);

        _cache.Forget();

        // Forget drops the image but not the knowledge that the scenery held still, so no direct
        // frame comes in between.
        Assert.Equal(SceneryPlan.Redraw, Plan());
        Assert.Equal(SceneryPlan.Copy, Plan());
    }

    [Fact]
    public void Plan_NothingStatic_AlwaysDrawnDirectly()
    {
        _tree.IsStatic = false;
        _rock.IsStatic = false;

        for (var frame = 0; frame < 4; frame++) Assert.Equal(SceneryPlan.DrawDirectly, Plan());
    }

    [Fact]
    public void Plan_WindowMinimised_DrawnDirectlyThenTheKeptImageCopiedAgain()
    {
        StillFrames(3);

        (_width, _height) = (0, 0);
        for (var frame = 0; frame < 4; frame++) Assert.Equal(SceneryPlan.DrawDirectly, Plan());

        // Back at its size, the image drawn before still shows the same view.
        (_width, _height) = (Width, Height);
        Assert.Equal(SceneryPlan.Copy, Plan());
    }

    [Fact]
    public void Plan_DestroyedStaticRenderer_DrawnDirectlyAfterTheFrameThatDestroysIt()
    {
        StillFrames(3);

        // Destroy takes effect at the end of the frame, so a step must pass before the renderer is
        // gone from the plan.
        EngineObject.Destroy(_rock.GameObject);
        _engine.Step();

        Assert.Equal(SceneryPlan.DrawDirectly, Plan());
        Assert.DoesNotContain(_cache.Statics.Active, batch => batch.Mesh.Name.Contains("Box", StringComparison.Ordinal));
    }

    private static MeshRenderer Static(MeshRenderer renderer, Vector3 position)
    {
        renderer.IsStatic = true;
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>
    /// On a fresh cache this needs at least 2 frames, one drawn directly and one redrawn; the
    /// assertion then plans one frame more, which must be a copy.
    /// </summary>
    private void StillFrames(int frames)
    {
        for (var frame = 0; frame < frames; frame++) Plan();
        Assert.Equal(SceneryPlan.Copy, Plan());
    }

    private SceneryPlan Plan()
    {
        // Computed anew on each call, since tests change the field of view and the size. A
        // minimised window has height 0, where Max makes the divisor 1 and the aspect 0.
        var projection = Camera.CreateProjection(_camera.FieldOfView, _width / (float)Math.Max(_height, 1), _camera.NearClipPlane, _camera.FarClipPlane);
        return _cache.Plan(_render.Renderers, _camera, _camera.WorldToCameraMatrix * projection, _height, _width, _height, _lighting);
    }
}
