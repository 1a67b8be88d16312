namespace StretchPunch.Engine;

/// <summary>
/// A perspective view of the scene from its object's transform, looking along +Z with +Y up. The
/// display draws the scene through <see cref="Main"/>; the projection helpers work without a
/// display, from <see cref="Screen"/>'s size. Settings are read every frame. Main thread.
/// </summary>
public sealed partial class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.1f;
    private float _far = 500f;

    [NonSerialized] private RenderModule? _module;

    /// <summary>Vertical field of view in degrees, between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Distance of the near clipping plane in metres (positive); nothing nearer is drawn, and screen rays start there.</summary>
    public float NearClipPlane
    {
        get => _near;
        set => _near = MathF.Max(value, 1e-4f);
    }

    /// <summary>Distance of the far clipping plane in metres; nothing farther is drawn.</summary>
    public float FarClipPlane
    {
        get => _far;
        set => _far = MathF.Max(value, _near * 2f);
    }

    /// <summary>What is drawn behind the scene.</summary>
    public CameraBackground Background { get; set; } = CameraBackground.SolidColor;

    /// <summary>The background colour, or the top of the gradient.</summary>
    public Color BackgroundColor { get; set; } = Color.FromRgb(0x8EC9F0);

    /// <summary>The bottom of the gradient (unused for a solid background).</summary>
    public Color BackgroundBottomColor { get; set; } = Color.FromRgb(0xE8F4FC);

    /// <summary>
    /// The camera the scene is drawn through: the first enabled camera tagged
    /// <see cref="MainCameraTag"/>, otherwise the first enabled camera; none when there is none.
    /// Reads the current runtime. Main thread.
    /// </summary>
    public static Camera? Main => GameRuntime.Current.GetModule<RenderModule>()?.MainCamera;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _module = RenderModule.For(GameRuntime.Current);
        _module.Cameras.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _module?.Cameras.Remove(this);
        _module = null;
    }
}
