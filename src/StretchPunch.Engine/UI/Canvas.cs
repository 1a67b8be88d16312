using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// The root of a screen-space UI, drawn above the scene. Its children are laid out with
/// <see cref="UiRect"/> in reference pixels, scaled to the screen: the scale follows the screen's
/// width, its height, or a blend of the two (<see cref="MatchWidthOrHeight"/>). Elements draw in
/// hierarchy order (children above parents); canvases draw by <see cref="SortOrder"/>. A canvas
/// inside another lays its subtree out against the whole screen again. Main thread.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _match = 0.5f;

    [NonSerialized] private RenderModule? _module;

    /// <summary>The screen size, in pixels, the layout is authored for; both axes positive.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(MathF.Max(value.X, 1f), MathF.Max(value.Y, 1f));
    }

    /// <summary>0 scales with the screen's width, 1 with its height; between them a geometric blend. Clamped to [0, 1].</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// True (the default) when the keyboard and gamepad move through this canvas's buttons like a
    /// menu's: arrows, the d-pad and the stick move the focus, Enter, Space or the gamepad's A press
    /// the focused button. False for a canvas over play (a HUD): only Tab and the shoulder buttons
    /// focus its buttons, and arrows, Space and Escape stay the game's until then.
    /// </summary>
    public bool ArrowNavigation { get; set; } = true;

    /// <summary>The button Escape or the gamepad's B presses while this canvas has the focus (a menu's close or back), or none.</summary>
    public Button? CancelButton { get; set; }

    /// <summary>Canvases with a higher order draw above and receive the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel for the current <see cref="Screen"/> size.</summary>
    public float ScaleFactor
    {
        get
        {
            var logWidth = MathF.Log2(Screen.Width / _referenceResolution.X);
            var logHeight = MathF.Log2(Screen.Height / _referenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
        }
    }

    /// <summary>The canvas's own rectangle in canvas space: the whole screen, in reference pixels (y up).</summary>
    public Rect RootRect
    {
        get
        {
            var scale = ScaleFactor;
            return new Rect(0f, 0f, Screen.Width / scale, Screen.Height / scale);
        }
    }

    /// <summary>Converts a canvas-space rectangle (reference pixels, y up) to screen pixels (top-left origin, y down) at <paramref name="scale"/>.</summary>
    public static Rect ToScreen(Rect canvasRect, float scale) =>
        new(canvasRect.X * scale, Screen.Height - (canvasRect.Y + canvasRect.Height) * scale, canvasRect.Width * scale, canvasRect.Height * scale);

    // A canvas under another is drawn by the outer one's walk.
    internal bool IsNested
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return true;
            return false;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _module = RenderModule.For(GameRuntime.Current);
        _module.Canvases.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _module?.Canvases.Remove(this);
        _module = null;
    }
}
